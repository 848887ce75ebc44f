using Tarnwick.Desktop.Backend;
using Tarnwick.Desktop.Backend.Lifetime;

using var services = HostServices.Start(args);
if (!DesktopHost.TryCreate(services, out var host))
{
    return 1;
}

using (host)
{
    host.Boot();
    return host.Run();
}
