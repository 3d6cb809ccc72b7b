/*
 * Runs the local server from the command line until it is interrupted. Main parses the options,
 * creates the server, lets LocalServerSetup fill it and write the configuration files, and only
 * then prints how to start the game. After that it polls the server's request list and echoes new
 * entries.
 */
using Support.GameServer;

namespace LocalGameServer;

/// <summary>A game server on 127.0.0.1 for running the game against by hand; stops on Ctrl+C.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = LocalServerOptions.Parse(args, out var error);
        if (options is null)
        {
            if (!string.IsNullOrEmpty(error))
            {
                Console.Error.WriteLine("local-game-server: " + error);
            }

            Console.Error.WriteLine(LocalServerOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 1;
        }

        await using var server = new LoopbackGameServer(options.Port);
        LocalServerSetup.Apply(server, options, Console.Out);
        // Printed from the server's own address, because the port in the options may be 0.
        Console.WriteLine("game server listening on " + server.BaseUri);
        Console.WriteLine("start the game with: dotnet run --project src/App -- --game-server-config " + options.ConfigOut
            + (options.LiveOpsConfigOut is null ? string.Empty : " --liveops-config " + options.LiveOpsConfigOut));

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Cancelling the default action keeps the process alive, so the loop can end and the
            // server is disposed on the way out.
            e.Cancel = true;
            stop.Cancel();
        };

        // Counts the requests already printed and is kept between polls, so each pass prints only
        // what was added since the last one.
        var shown = 0;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // The token ends the wait at once on Ctrl+C instead of after the rest of the 250
                // milliseconds.
                await Task.Delay(TimeSpan.FromMilliseconds(250), stop.Token);
            }
            catch (OperationCanceledException)
            {
                break;
            }

            var requests = server.Requests;
            for (; shown < requests.Count; shown++)
            {
                Console.WriteLine(requests[shown].Method + " " + requests[shown].Path);
            }
        }

        Console.WriteLine("stopped");
        return 0;
    }
}
