/*
 * Saves one bucket holding an int, a float, a long and a string, then pipes its packed data
 * through the system's base64 and gzip programs and compares the resulting bytes with the expected
 * JSON. The test carries an attribute naming both tools, and looks up their paths before running
 * them.
 */
using System.Diagnostics;
using System.Text;
using Drench.Engine;

namespace Drench.Game.Tests.Core;

/// <summary>The stored form must be readable by standard tools, not only by the code that wrote it.</summary>
public class ExternalDecoderTests
{
    [RequiresToolsFact("base64", "gzip")]
    public void TheSystemsBase64AndGzipDecodeASavedBucket()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        var store = CoreTestKit.NewStore();
        store.SetInt("progress_manager_level", null, 12);
        store.SetFloat("progress_reward_current_progress", "hat", 0.1f);
        store.SetLong("simple_bank_money", null, 123_456_789_012L);
        store.SetString("current_cosmetic", null, "caf\u00e9\t/");
        store.Save();

        string data = SaveDataStoreTests.RecordData(prefs, "BUCKET_GAMEPLAYSUBMODULE");
        string base64 = RequiresToolsFactAttribute.FindOnPath("base64")!;
        string gzip = RequiresToolsFactAttribute.FindOnPath("gzip")!;
        byte[] packed = Run(base64, "-d", Encoding.ASCII.GetBytes(data));
        byte[] json = Run(gzip, "-dc", packed);

        // The float 0.1 appears with its widened digits, the long is stored as quoted text, and
        // the key and its "hat" suffix are joined without a separator.
        Assert.Equal(
            "{\"progress_manager_level\":12, \"progress_reward_current_progresshat\":0.100000001490116, " +
            "\"simple_bank_money\":\"123456789012\", \"current_cosmetic\":\"caf\\u00e9\\t/\"}",
            Encoding.UTF8.GetString(json));
        // 0xEF would be the first byte of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, json[0]);
    }

    /// <summary>
    /// Feeds the input to the tool and returns its whole standard output; a timeout or a non-zero
    /// exit code fails the test.
    /// </summary>
    private static byte[] Run(string tool, string argument, byte[] input)
    {
        var start = new ProcessStartInfo(tool, argument)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var output = new MemoryStream();
        // Both readers start before the input is written. Otherwise a tool that fills its output
        // pipe would stop reading, and the write below would never finish.
        var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(input);
        // Closing the input tells the tool that the data has ended; without it the tool would go
        // on waiting.
        process.StandardInput.Close();
        copy.Wait(TimeSpan.FromSeconds(30));
        Assert.True(process.WaitForExit(30_000), $"{tool} {argument} did not finish");
        Assert.True(process.ExitCode == 0, $"{tool} {argument} failed: {errors.Result}");
        return output.ToArray();
    }
}
