namespace Razur.Engine;

/// <summary>Facts about the device the client runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The hardware model as the platform names it.</summary>
    string Model { get; }

    /// <summary>An identifier made once for this device and kept across runs.</summary>
    string DeviceId { get; }
}
