using System.Net;

namespace Pim.Server.Hosting;

/// <summary>Addresses and networks (10.0.0.0/8) given in a setting, separated by commas.</summary>
internal sealed class AddressList
{
    private AddressList(List<IPAddress> addresses, List<System.Net.IPNetwork> networks)
    {
        Addresses = addresses;
        Networks = networks;
    }

    /// <summary>The single addresses.</summary>
    public IReadOnlyList<IPAddress> Addresses { get; }

    /// <summary>The networks.</summary>
    public IReadOnlyList<System.Net.IPNetwork> Networks { get; }

    /// <summary>True when the setting named nothing.</summary>
    public bool IsEmpty => Addresses.Count == 0 && Networks.Count == 0;

    /// <summary>Reads a setting; an entry that is neither an address nor a network is an error naming the setting.</summary>
    public static AddressList Parse(string setting, string settingName)
    {
        var addresses = new List<IPAddress>();
        var networks = new List<System.Net.IPNetwork>();
        foreach (var entry in setting.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry.Contains('/', StringComparison.Ordinal) && System.Net.IPNetwork.TryParse(entry, out var network))
            {
                networks.Add(network);
            }
            else if (IPAddress.TryParse(entry, out var address))
            {
                addresses.Add(address);
            }
            else
            {
                throw new ArgumentException($"{settingName}: \"{entry}\" is neither an address nor a network such as 10.0.0.0/8.");
            }
        }

        return new AddressList(addresses, networks);
    }

    /// <summary>True when the address is one of the list or in one of its networks (an IPv4 address mapped to IPv6 counts as itself).</summary>
    public bool Contains(IPAddress? address)
    {
        if (address is null)
        {
            return false;
        }

        var plain = address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
        return Addresses.Any(a => a.Equals(plain)) || Networks.Any(n => n.Contains(plain));
    }
}
