using System.Globalization;
using System.Net.Sockets;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// An X display that lets its first connection through to a real server and turns every later
/// one away: the game's display check passes, then GLFW's own connection fails inside InitWindow,
/// as when a display goes away or a loaded server refuses at that moment.
/// </summary>
internal sealed class RefusingDisplay : IDisposable
{
    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly string _target;
    private int _accepted;

    private RefusingDisplay(Socket listener, string socketPath, string target, int number)
    {
        _listener = listener;
        _socketPath = socketPath;
        _target = target;
        Display = ":" + number.ToString(CultureInfo.InvariantCulture);
        _ = Task.Run(AcceptLoop);
    }

    public string Display { get; }

    /// <summary>A refusing display in front of <paramref name="server"/>, on a free number.</summary>
    public static RefusingDisplay Start(XServer server)
    {
        string target = "/tmp/.X11-unix/X" + server.Display.TrimStart(':');
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = Random.Shared.Next(2000, 60000);
            string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(path) || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                listener.Listen(16);
                return new RefusingDisplay(listener, path, target, number);
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }
        throw new InvalidOperationException("no free display number for the refusing display");
    }

    public Dictionary<string, string?> Environment() => new() { ["DISPLAY"] = Display };

    public void Dispose()
    {
        _listener.Dispose();
        File.Delete(_socketPath);
    }

    private async Task AcceptLoop()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            if (Interlocked.Increment(ref _accepted) > 1)
            {
                client.Dispose();
                continue;
            }
            _ = Task.Run(() => Relay(client));
        }
    }

    private async Task Relay(Socket client)
    {
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        using (client)
        {
            try
            {
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_target));
                using var a = new NetworkStream(client);
                using var b = new NetworkStream(server);
                await Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a));
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
            {
                // Either side went away: so does the relay.
            }
        }
    }
}
