namespace TQAudio.Synthesis;

/// <summary>The shape of one oscillator cycle.</summary>
internal enum Waveform
{
    /// <summary>Pure tone: soft, for pads and clicks.</summary>
    Sine,

    /// <summary>Odd harmonics falling off quickly: brighter than a sine, still mellow.</summary>
    Triangle,
}
