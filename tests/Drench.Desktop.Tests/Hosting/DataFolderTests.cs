/*
 * Checks the default data folder against a made-up environment: an absolute XDG_DATA_HOME gets
 * drench appended, while an empty, unset or relative one is ignored in favour of .local/share
 * under HOME.
 */
using Drench.Desktop.Hosting;

namespace Drench.Desktop.Tests.Hosting;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/drench")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/drench")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/drench")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/drench")]
    public void Default_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Default(name => env.GetValueOrDefault(name)));
    }
}
