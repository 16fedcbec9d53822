namespace OrchardDrop.EndToEnd.Tests;

/// A test that needs a device file this machine may not have: skipped, saying so, where it is missing.
public sealed class DeviceFactAttribute : FactAttribute
{
    public DeviceFactAttribute(string device)
    {
        if (!File.Exists(device)) Skip = $"{device} is not on this machine";
    }
}
