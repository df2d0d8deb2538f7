/*
 * Checks which folder is chosen for saved data on each desktop system, passing the system and a
 * variable lookup as arguments so that every case runs on any machine.
 */
using DigBeat.Platform.Persistence;

namespace DigBeat.Platform.Tests.Persistence;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(HostOs.Linux, "/data", "/data/digbeat")]
    [InlineData(HostOs.Linux, "/data/", "/data/digbeat")]
    [InlineData(HostOs.Linux, null, "/home/ann/.local/share/digbeat")]
    [InlineData(HostOs.Linux, "", "/home/ann/.local/share/digbeat")]
    [InlineData(HostOs.Linux, "relative/data", "/home/ann/.local/share/digbeat")]
    [InlineData(HostOs.Linux, "~/data", "/home/ann/.local/share/digbeat")]
    [InlineData(HostOs.MacOS, "/data", "/home/ann/Library/Application Support/DigBeat")]
    [InlineData(HostOs.Windows, "/data", @"C:\Users\ann\AppData\Roaming\DigBeat")]
    public void Resolves_each_desktops_convention(HostOs os, string? xdgDataHome, string expected)
    {
        // All three variables are present in each case, so the system alone decides which one
        // counts. HOME and APPDATA end in a separator, which must not be doubled in the result.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = "/home/ann/",
            ["APPDATA"] = @"C:\Users\ann\AppData\Roaming\",
        };

        string folder = DataFolder.Resolve(name => environment.GetValueOrDefault(name), os);

        Assert.Equal(expected, folder);
    }
}
