using System.Globalization;
using System.Net;

namespace Gorvath.Server.Pipeline;

/// <summary>
/// The key a client's address is limited by: an IPv4 address as it is, an IPv6 address by its /64 network, the
/// smallest block a home or phone is given, so that walking through the addresses of one's own block changes
/// nothing.
/// </summary>
public static class ClientAddress
{
    public static string Key(IPAddress? address)
    {
        if (address == null) return "";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6) return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes).ToString() + "/64";
    }
}
