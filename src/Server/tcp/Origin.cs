using System.Net;
using System.Net.Sockets;

namespace Evenstep.Server;

/// <summary>
/// One address that connections come from. Its connections share its allowances, so a client that connects again and
/// again, or many times at once, gets no more than one that keeps a single connection.
/// </summary>
internal sealed class Origin(TimeSpan now)
{
    /// <summary>Room for a household or a few windows on one machine, and little for a storm.</summary>
    public const int MaxConnections = 16;

    /// <summary>New connections: a game makes one at its start and one after each failure.</summary>
    private const double ConnectionsAtOnce = 16;
    private const double ConnectionsPerSecond = 2;

    /// <summary>Logins, hero choices and battle requests of all its connections together: four players' worth.</summary>
    private const double RequestsAtOnce = 32;
    private const double RequestsPerSecond = 8;

    private const int IPv6PrefixBytes = 8;

    public int Connections { get; set; }

    /// <summary>What its team rooms have seen of it.</summary>
    public Standing Standing { get; } = new();

    public Allowance Arrivals { get; } = new(ConnectionsAtOnce, ConnectionsPerSecond, now);

    public Allowance Requests { get; } = new(RequestsAtOnce, RequestsPerSecond, now);

    /// <summary>Nothing would change if it were forgotten and began anew.</summary>
    public bool IsForgettable(TimeSpan now) =>
        Connections == 0 && Arrivals.IsFull(now) && Requests.IsFull(now) && Standing.IsForgettable(now);

    /// <summary>
    /// The key of an address. A machine with an IPv6 address commonly holds the whole block of 2^64 addresses that
    /// begins with its first half, so that half is the key; an IPv4 address in IPv6 form is the IPv4 address.
    /// </summary>
    public static IPAddress KeyOf(EndPoint? endPoint)
    {
        IPAddress address = (endPoint as IPEndPoint)?.Address ?? IPAddress.None;
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;

        byte[] bytes = address.GetAddressBytes();
        bytes.AsSpan(IPv6PrefixBytes).Clear();
        return new IPAddress(bytes);
    }
}
