using DigBeat.Desktop.Tests.CrashAndRace;

namespace DigBeat.Desktop.Tests.Support;

/// <summary>
/// What a test needs of the machine. Where it is missing the test is reported Skipped with the
/// reason, never Passed; under CI (CI=true), which installs Xvfb before the tests, a missing X
/// server fails the window test instead, so a broken CI machine cannot pass by skipping.
/// </summary>
internal static class Needs
{
    public static bool UnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Linux: the signal, process and display cases speak its system calls.</summary>
    public static void Linux()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("runs on Linux only");
        }
    }

    /// <summary>Linux with Xvfb on the path, for a private X server the game's window opens on.</summary>
    public static void XServer()
    {
        Linux();
        if (!CrashAndRace.XServer.Available)
        {
            Missing("Xvfb is not installed, so no window can open here");
        }
    }

    private static void Missing(string reason)
    {
        if (UnderCi)
        {
            Assert.Fail("CI runs every window test, but " + reason);
        }
        Assert.Skip(reason);
    }
}
