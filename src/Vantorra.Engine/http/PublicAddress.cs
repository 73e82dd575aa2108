using System.Net;
using System.Net.Sockets;

namespace Vantorra.Platform;

/// <summary>
/// Whether an address is out on the internet rather than this computer, its local network or a private range: a
/// reply from outside must not make the game reach into those (a router's page, a local service).
/// </summary>
public static class PublicAddress
{
    public static bool Is(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address)) return false;
        if (address.AddressFamily == AddressFamily.InterNetwork) return IsPublicV4(address.GetAddressBytes());
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return false;
        byte[] bytes = address.GetAddressBytes();
        bool uniqueLocal = (bytes[0] & 0xFE) == 0xFC;
        return !(address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6Multicast || uniqueLocal ||
                 address.Equals(IPAddress.IPv6None) || address.Equals(IPAddress.IPv6Any));
    }

    private static bool IsPublicV4(byte[] b) =>
        !(b[0] is 0 or 10 or 127 or >= 224 ||
          (b[0] == 169 && b[1] == 254) ||
          (b[0] == 172 && b[1] is >= 16 and <= 31) ||
          (b[0] == 192 && b[1] == 168) ||
          (b[0] == 100 && b[1] is >= 64 and <= 127));
}
