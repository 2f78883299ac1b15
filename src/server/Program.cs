using System.Runtime.InteropServices;

namespace HeroLanes.StandIn;

/// <summary>
/// Runs the stand-in on its own: <c>--urls http://127.0.0.1:PORT --salt SALT [--db PATH]</c> (or the salt in
/// HEROLANES_STANDIN_SALT). The salt on the command line is a test value for the stand-in alone; the client
/// never takes its salt from there. With <c>--db</c> the world is kept in that database file; without it, in memory.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? urls = null, db = null, salt = Environment.GetEnvironmentVariable("HEROLANES_STANDIN_SALT");
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--urls" && i + 1 < args.Length) urls = args[++i];
            else if (args[i] == "--salt" && i + 1 < args.Length) salt = args[++i];
            else if (args[i] == "--db" && i + 1 < args.Length) db = args[++i];
            else
            {
                Console.Error.WriteLine($"unknown argument: {args[i]}");
                return Usage();
            }
        }
        var port = 0;
        if (urls != null)
        {
            if (!Uri.TryCreate(urls.Split(';')[0], UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || !uri.IsLoopback)
            {
                Console.Error.WriteLine("--urls must be http://127.0.0.1:PORT: the stand-in listens on this machine only.");
                return 2;
            }
            port = uri.Port;
        }
        if (string.IsNullOrEmpty(salt)) return Usage();

        // Ctrl+C and SIGTERM (a kill, a CI clean-up) stop the server and end the program; the server itself
        // leaves both signals to this program. Taken before the address is announced, so that whoever reads
        // it may signal at once.
        using var stop = new ManualResetEventSlim();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var server = new StandInServer();
        var url = server.Start(port, salt, new StandInSettings { DatabasePath = db });
        var kept = db == null ? "the world in memory" : "the world in " + Path.GetFullPath(db);
        Console.WriteLine($"Stand-in server at {url} (sample login: {server.Settings.Email}, {kept}). Ctrl+C stops it.");
        stop.Wait();
        return 0;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Set();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: HeroLanes.StandIn --urls http://127.0.0.1:PORT --salt SALT [--db PATH]");
        return 2;
    }
}
