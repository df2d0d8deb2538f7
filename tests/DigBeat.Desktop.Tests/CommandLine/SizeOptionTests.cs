/*
 * Drives GameCommandLine.Run with string writers and a callback in place of the game, so parsing
 * can be watched without starting anything. Good sizes are read from the options the callback
 * receives; bad ones must give the usage error code and one exact message.
 */
using DigBeat.Desktop.CommandLine;

namespace DigBeat.Desktop.Tests.CommandLine;

/// <summary><c>--size WxH</c> through the game's command line: the window size it binds, or one error line.</summary>
public sealed class SizeOptionTests
{
    [Theory]
    [InlineData(new string[0], 1280, 720)]
    [InlineData(new[] { "--size", "800x600" }, 800, 600)]
    [InlineData(new[] { "--size", "1920X1080" }, 1920, 1080)]
    public void Size_binds_the_window_size(string[] args, int width, int height)
    {
        GameOptions? bound = null;
        var error = new StringWriter();

        // The callback keeps the options it is given. If it were not called, bound would stay null
        // and the size check below would fail.
        int code = new GameCommandLine().Run(args, o => { bound = o; return 0; }, new StringWriter(), error);

        Assert.Equal(0, code);
        Assert.Equal((width, height), (bound!.WindowWidth, bound.WindowHeight));
    }

    [Theory]
    [InlineData("800")]
    [InlineData("x600")]
    [InlineData("800x")]
    [InlineData("0x600")]
    [InlineData("-800x600")]
    [InlineData("800x600x2")]
    [InlineData("99999x600")]
    public void A_bad_size_is_one_error_line_and_the_game_does_not_start(string size)
    {
        var error = new StringWriter();

        // The callback throws, so a bad size that got through could not pass unnoticed. The rows
        // cover a missing side, a zero, a minus sign, a third part and 99999, which is above the
        // limit of 16384.
        int code = new GameCommandLine().Run(["--size", size], _ => throw new InvalidOperationException("the game must not start"), new StringWriter(), error);

        Assert.Equal(GameCommandLine.UsageError, code);
        Assert.Equal($"digbeat: Option '--size' needs a size like 800x600 (each side 1 to 16384), not '{size}'. (see --help)", error.ToString().TrimEnd());
    }
}
