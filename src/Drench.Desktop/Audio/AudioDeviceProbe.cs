namespace Drench.Desktop.Audio;

/// <summary>
/// Tells, before the audio library is asked, whether a Linux machine can have sound at all: a sound
/// server's socket or a sound card. Asking on a machine with neither (a CI box, a container) fills
/// the console with the sound libraries' complaints and still ends silent.
/// </summary>
internal static class AudioDeviceProbe
{
    public static bool MayHaveSound(Func<string, string?> getEnvironment, Func<string, bool> exists)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(getEnvironment("PULSE_SERVER")))
            return true;
        string? runtime = getEnvironment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return exists("/dev/snd/controlC0") || exists("/proc/asound/card0");
    }
}
