using System.Text;

namespace Razur.Engine;

/// <summary>
/// Device facts on a desktop: the model from the firmware's product name ("Desktop" when unknown) and a GUID
/// made on first use and kept in the configuration folder.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <summary>The file, in the configuration folder, that keeps the device id.</summary>
    public const string DeviceIdFile = "device-id";

    const string ProductNamePath = "/sys/devices/virtual/dmi/id/product_name";

    readonly string configFolder;
    readonly string productNamePath;
    string? model;
    string? deviceId;

    /// <summary>Device facts with the id kept in <paramref name="configFolder"/>; nothing is read until asked.</summary>
    public DesktopDeviceInfo(string configFolder, string productNamePath = ProductNamePath)
    {
        this.configFolder = configFolder;
        this.productNamePath = productNamePath;
    }

    public string Model => model ??= ReadModel();

    public string DeviceId => deviceId ??= LoadOrMakeId();

    string ReadModel()
    {
        try
        {
            var name = File.ReadAllText(productNamePath).Trim();
            if (name.Length > 0) return name;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return "Desktop";
    }

    string LoadOrMakeId()
    {
        var path = Path.Combine(configFolder, DeviceIdFile);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept)) return kept.ToString("D");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }

        var id = Guid.NewGuid().ToString("D");
        try
        {
            AtomicFile.EnsureFolder(configFolder);
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id could not be kept ({ex.GetType().Name}); a new one will be made next run");
        }
        return id;
    }
}
