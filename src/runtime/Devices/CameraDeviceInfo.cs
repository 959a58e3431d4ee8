namespace Quendal.Runtime.Devices;

/// <summary>One camera of the machine as a provider lists it.</summary>
/// <param name="Name">The name a device is opened by.</param>
/// <param name="IsFrontFacing">True for a camera that faces the player (a laptop's built-in one).</param>
public sealed record CameraDeviceInfo(string Name, bool IsFrontFacing);
