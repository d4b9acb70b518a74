using TQCore;
using TQCore.UI;

/// <summary>One key of a prize-box display, with its locked, unlocked and awarded animations.</summary>
internal sealed class PrizeBoxKeyCell : BaseBehaviour
{
    public const string ANIM_PRIZECHEST_KEYIDLE = "PrizeChest-KeyIdle";
    public const string ANIM_PRIZECHEST_KEYAWARDED = "PrizeChest-KeyAwarded";
    public const string ANIM_PRIZECHEST_KEYLOCKED = "PrizeChest-KeyLocked";
    public const string ANIM_PRIZECHEST_KEYUNLOCKED = "PrizeChest-KeyUnlocked";

    /// <summary>Channel of the key's sound: the mixer's effects group.</summary>
    private const int KEY_SOUND_CHANNEL = 2;

    internal UIAnimator? m_anim;

    /// <summary>Hides the key (it has been spent).</summary>
    public void UseKey() => GameObject.SetActive(false);

    public void ShowKey() => GameObject.SetActive(true);

    /// <summary>Plays the awarded animation; when it ends, the key sound plays once and <paramref name="callBack"/> runs.</summary>
    public void PlayRewardedAnim(Action callBack)
    {
        if (m_anim == null)
        {
            Drench.Engine.Log.Error("PrizeBoxKeyCell: the animator is not set", GameObject);
            return;
        }
        m_anim.PlayAnimation(ANIM_PRIZECHEST_KEYAWARDED, () =>
        {
            var clip = Umbrella.Instance.Audio?.AudioSoundList?.PrizeBoxKeyUnlocked;
            if (clip is not null)
                Vostle.PlayOneShotSFX(clip, 1f, KEY_SOUND_CHANNEL, 1f);
            callBack?.Invoke();
        });
    }

    public void PlayLockedAnim()
    {
        if (m_anim != null)
            m_anim.PlayAnimation(ANIM_PRIZECHEST_KEYLOCKED);
    }

    public void PlayUnlockedAnim()
    {
        if (m_anim != null)
            m_anim.PlayAnimation(ANIM_PRIZECHEST_KEYUNLOCKED);
    }
}
