using System.Net;
using System.Net.Sockets;

namespace AddonShelf.Tests.Addons;

/// <summary>A loopback port nobody listens on right now, found by letting the system pick one and letting it go.</summary>
internal static class FreeLoopbackPort
{
    public static int Find()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
