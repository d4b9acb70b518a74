using Drench.Engine;
using TQCore;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

/// <summary>The economy panel's buttons: earn coins, fill the water resource, and spend two hours away.</summary>
internal sealed class ShowcaseEconomy : Behaviour
{
    /// <summary>Coins paid by one press of the coin button.</summary>
    public const long COINS_PER_PRESS = 100;

    /// <summary>Litres added by one press of the water button.</summary>
    public const long WATER_PER_PRESS = 250;

    /// <summary>The simulated time away: two hours, the longest the offline earnings pay for.</summary>
    public const int AWAY_SECONDS = 2 * 60 * 60;

    public void AddCoins() => SimpleBank.Instance?.AddMoney(COINS_PER_PRESS);

    public void AddWater() => ResourcesManager.Instance?.Add(ShowcaseContent.RESOURCE_WATER, WATER_PER_PRESS);

    /// <summary>
    /// Goes through a real trip to the background: the pause lets start-up save and the upgrade
    /// manager stamp the time it was left; the stamp is then moved two hours back, as if the
    /// player had stayed away, and the resume runs the manager's own offline-earnings check.
    /// </summary>
    public void SimulateTimeAway()
    {
        var world = World.Current;
        // Already in the background (no window focus): the resume would not be ours to give.
        if (world.IsPaused)
            return;
        world.SetPaused(true);
        const string STAMP_KEY = BucketGameplaySubmodule.WHILE_AWAY_TIME_STAMP;
        int leftAt = Vostle.GetInt(STAMP_KEY, 0);
        Vostle.SetInt(STAMP_KEY, leftAt - AWAY_SECONDS);
        world.SetPaused(false);
    }
}
