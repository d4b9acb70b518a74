using Drench.Engine;

/// <summary>Switches the game clock between slow motion (a quarter of normal speed) and normal speed.</summary>
internal class SlowmoToggler : Behaviour
{
    public const float SLOWMO_SCALE = 0.25f;

    public void Slowmo(bool slowmo) => Time.TimeScale = slowmo ? SLOWMO_SCALE : 1f;
}
