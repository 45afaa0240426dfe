using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>Facts about the device the game runs on.</summary>
public static class DeviceInfo
{
    private static string? uniqueIdentifier;

    /// <summary>
    /// A stable identifier of this device and user: a hash of the machine id (or the host name) and
    /// the user name, so that the raw machine id never leaves the device. Settable for tests.
    /// </summary>
    public static string UniqueIdentifier
    {
        get => uniqueIdentifier ??= Compute();
        set => uniqueIdentifier = value;
    }

    private static string Compute()
    {
        string machine = ReadMachineId() ?? Environment.MachineName;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes("device:" + machine + ":" + Environment.UserName));
        return Convert.ToHexStringLower(hash.AsSpan(0, 20));
    }

    private static string? ReadMachineId()
    {
        foreach (string path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                string id = File.ReadAllText(path).Trim();
                if (id.Length > 0)
                {
                    return id;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // try the next place
            }
        }
        return null;
    }
}
