using System.Collections;
using Drench.Engine;

namespace TQHaptics.Haptics;

internal partial class HapticsManager
{
    private const int RANDOM_STEPS = 1 << 24;

    /// <summary>
    /// <paramref name="hapticBurstAmount"/> pulses, each followed by a wait of up to
    /// <paramref name="timeBetweenHapticsBurst"/> seconds (uniformly random, in real time when
    /// <paramref name="useRealTime"/>, else game time). Each pulse checks the switch and support
    /// again, so a burst started while switched off still runs its waits but gives no pulse.
    /// The burst belongs to this component and ends with it.
    /// </summary>
    public void TriggerBurst(int hapticBurstAmount = 15, float timeBetweenHapticsBurst = 0.1f,
        HapticType hapticType = HapticType.MEDIUM, bool useRealTime = false)
    {
        if (!IsActiveAndEnabled)
            return;
        StartCoroutine(PlayBurstSequence(hapticBurstAmount, timeBetweenHapticsBurst, hapticType, useRealTime));
    }

    private IEnumerator PlayBurstSequence(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticType hapticType, bool useRealTime)
    {
        // A generator of the burst's own, seeded from the engine's, so a seeded run repeats its bursts.
        var random = new RandomSource(EngineRandom.Range(int.MinValue, int.MaxValue));
        for (int i = 0; i < hapticBurstAmount; i++)
        {
            Trigger(hapticType);
            float wait = timeBetweenHapticsBurst * (random.Range(0, RANDOM_STEPS) / (float)RANDOM_STEPS);
            yield return useRealTime ? new WaitForSecondsRealtime(wait) : new WaitForSeconds(wait);
        }
    }
}
