namespace Quelto.App;

/// <summary>How a report to the help desk or a low rating describes this device, in the fields that the back end expects.</summary>
internal static class DeviceReport
{
    public static (string Name, string Value)[] Fields() =>
    [
        ("old_phone_id", ThisDevice.Id),
        ("device", $"{ThisDevice.Model} | {ThisDevice.Name} | Desktop"),
        ("version", Application.Version),
        ("os", ThisDevice.SystemName),
        ("processor", $"Count {Environment.ProcessorCount} Frequency {ThisDevice.ProcessorFrequency} Type {ThisDevice.Processor}"),
        ("memory", $"{ThisDevice.MemoryMegabytes}"),
        ("accelerometer", bool.TrueString),
        ("gyroscope", $"{Sensors.HasGyro}"),
    ];
}
