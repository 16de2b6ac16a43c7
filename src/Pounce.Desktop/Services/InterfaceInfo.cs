using System.Net.NetworkInformation;

namespace Pounce.Desktop.Services;

/// <summary>What the classifier needs to know of one network interface.</summary>
internal readonly record struct InterfaceInfo(NetworkInterfaceType Type, OperationalStatus Status);
