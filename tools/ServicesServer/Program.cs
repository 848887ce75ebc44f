/*
 * Reads an optional port, starts the local services server, prints how to point the game at it and
 * waits for shutdown. The exit code is 2 for bad arguments, 1 when the server cannot start with an
 * IOException, and 0 after a normal stop.
 */
using System.Globalization;
using Tarnwick.Tools.ServicesServer;

// Serves the sample house ads and prints every analytics event until Ctrl+C.
var port = 8765;
for (var i = 0; i < args.Length; i++)
{
    // NumberStyles.None admits digits only, so "+80" or " 80" ends in the usage message, as do 0
    // and 65536.
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var chosen) && chosen is > 0 and < 65536)
    {
        port = chosen;
        i++;
    }
    else
    {
        Console.Error.WriteLine("usage: services-server [--port PORT]   (default 8765)");
        return 2;
    }
}

ServicesServer server;
try
{
    server = await ServicesServer.StartAsync(port, Console.Out);
}
catch (IOException exception)
{
    Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{port} ({exception.Message}); choose another port with --port.");
    return 1;
}

// Disposes the server asynchronously on leaving the block, including when waiting throws.
await using (server)
{
    Console.WriteLine($"Serving the sample house ads and the analytics endpoint at {server.BaseUrl}");
    Console.WriteLine($"Play against it:  TARNWICK_Services__AnalyticsBaseUrl={server.BaseUrl} TARNWICK_Services__AnalyticsAppKey=local-test-key TARNWICK_Services__HouseAdsBaseUrl={server.BaseUrl} scripts/play.sh");
    Console.WriteLine("Press Ctrl+C to stop.");
    await server.WaitForShutdownAsync();
}

return 0;
