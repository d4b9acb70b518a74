using Drench.Engine;

namespace TQAudio;

// The asset's data: the game's twelve named sounds, in their fixed order. The core declares the
// class so its facade can hand the list out; GameSounds fills one with generated clips.
internal partial class AudioSoundList : Asset
{
    public AudioClipReference Example = new();
    public AudioClipReference ButtonPositive = new();
    public AudioClipReference ButtonNegative = new();
    public AudioClipReference AutoButton = new();
    public AudioClipReference UpgradeButton = new();
    public AudioClipReference Talk = new();
    public AudioClipReference NewRecord = new();
    public AudioClipReference PrizeBoxCoins = new();
    public AudioClipReference PrizeBoxTopReward = new();
    public AudioClipReference PrizeBoxKeyUnlocked = new();
    public AudioClipReference MusicMain = new();
    public AudioClipReference MusicMenu = new();

    /// <summary>The twelve references with their field names, in field order.</summary>
    public IEnumerable<(string Name, AudioClipReference Reference)> All()
    {
        yield return (nameof(Example), Example);
        yield return (nameof(ButtonPositive), ButtonPositive);
        yield return (nameof(ButtonNegative), ButtonNegative);
        yield return (nameof(AutoButton), AutoButton);
        yield return (nameof(UpgradeButton), UpgradeButton);
        yield return (nameof(Talk), Talk);
        yield return (nameof(NewRecord), NewRecord);
        yield return (nameof(PrizeBoxCoins), PrizeBoxCoins);
        yield return (nameof(PrizeBoxTopReward), PrizeBoxTopReward);
        yield return (nameof(PrizeBoxKeyUnlocked), PrizeBoxKeyUnlocked);
        yield return (nameof(MusicMain), MusicMain);
        yield return (nameof(MusicMenu), MusicMenu);
    }
}
