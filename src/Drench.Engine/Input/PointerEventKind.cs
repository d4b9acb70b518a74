namespace Drench.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
