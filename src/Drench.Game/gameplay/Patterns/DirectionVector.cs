namespace TQGameplay;

/// <summary>Which axis of an object serves as "up" when it is turned along a path.</summary>
internal enum DirectionVector
{
    UP = 0,
    DOWN = 1,
    FORWARD = 2,
    BACKWARD = 3,
    LEFT = 4,
    RIGHT = 5,
}
