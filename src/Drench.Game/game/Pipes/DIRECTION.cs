public sealed partial class PipeExit
{
    /// <summary>Where an opening faces in the side view (x right, y up).</summary>
    public enum DIRECTION
    {
        NORTH = 0,
        SOUTH = 1,
        EAST = 2,
        WEST = 3,
    }
}
