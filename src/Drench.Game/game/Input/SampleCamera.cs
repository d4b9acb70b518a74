using Drench.Engine;

/// <summary>Moves the main camera to this object's position when it is created.</summary>
internal class SampleCamera : Behaviour
{
    protected override void Awake()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Error("SampleCamera found no main camera", this);
            return;
        }
        camera.Transform.Position = Transform.Position;
    }
}
