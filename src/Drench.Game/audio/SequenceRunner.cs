using System.Collections;
using Drench.Engine;
using TQCore.Utils;

namespace TQAudio;

/// <summary>
/// Runs timed step sequences for plain objects (the audio manager is not a component and so
/// cannot own one). Lives for the whole application like every singleton.
/// </summary>
internal sealed class SequenceRunner : MonoSingleton<SequenceRunner>
{
    /// <summary>Starts <paramref name="routine"/> on the runner; null after quit has begun (nothing runs then).</summary>
    public static Coroutine? Run(IEnumerator routine)
    {
        var runner = Instance;
        return runner == null ? null : runner!.StartCoroutine(routine);
    }

    protected override void Init()
    {
    }
}
