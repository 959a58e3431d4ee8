/*
 * Lays out a fake sysfs video tree in a temporary folder and checks which nodes V4LDeviceList
 * takes for cameras, in what order, and which face the player. Node writes one entry, and the
 * tests hand the root to V4LDeviceList.Scan or OpenCvCameraProvider. xUnit builds a new instance
 * for each test case, so each starts from its own empty root, which Dispose deletes.
 */
using Quendal.Runtime.OpenCv.Camera;

namespace Quendal.Runtime.OpenCv.Tests;

/// <summary>Listing cameras from a sysfs tree laid out in a temporary folder.</summary>
public sealed class CameraDeviceListTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("v4l").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Null for index or removable leaves that file out; without removable there is no device link
    /// either.
    /// </summary>
    private void Node(string node, string name, string? index = "0", string? removable = null, bool onInterface = true)
    {
        var dir = Path.Combine(root, node);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "name"), name + "\n");
        if (index is not null)
        {
            File.WriteAllText(Path.Combine(dir, "index"), index + "\n");
        }
        if (removable is null)
        {
            return;
        }
        // device is the USB interface; "removable" sits on the USB device above it.
        var usbDevice = Path.Combine(dir, "usb");
        var usbInterface = Path.Combine(usbDevice, "iface");
        Directory.CreateDirectory(usbInterface);
        File.WriteAllText(Path.Combine(onInterface ? usbDevice : usbInterface, "removable"), removable + "\n");
        // The link ends at the interface folder, so a reader has to follow it before going up a
        // level to find removable in usb.
        Directory.CreateSymbolicLink(Path.Combine(dir, "device"), usbInterface);
    }

    /// <summary>
    /// The name alone decides the first five cases. After that the removable value does: the same
    /// Chicony name is front-facing with "fixed" but not with "unknown".
    /// </summary>
    [Theory]
    [InlineData("Integrated Camera: Integrated C", null, true)]
    [InlineData("Integrated_Webcam_HD: Integrate", null, true)]
    [InlineData("FaceTime HD Camera", null, true)]
    [InlineData("Built-in iSight", null, true)]
    [InlineData("Internal Camera", null, true)]
    [InlineData("HD Webcam C615", "removable", false)]
    [InlineData("HD Webcam C615", null, false)]
    [InlineData("Chicony USB2.0 Camera", "fixed", true)]
    [InlineData("Chicony USB2.0 Camera", "unknown", false)]
    public void ABuiltInCameraFacesThePlayer(string name, string? removable, bool front) =>
        Assert.Equal(front, V4LDeviceList.IsFrontFacing(name, removable));

    [Fact]
    public void EachCameraIsListedOnceInDeviceOrderWithItsFacing()
    {
        // As text, video10 sorts before video2, so the expected 0, 2, 10 needs a numeric sort.
        // Four entries must drop out: video1 and video3 have index 1, video4 has an empty name,
        // and v4l-subdev0 is a bare folder.
        Node("video10", "Logitech BRIO", removable: "removable");
        Node("video2", "Chicony USB2.0 Camera", removable: "fixed");
        Node("video3", "Chicony USB2.0 Camera", index: "1", removable: "fixed");
        Node("video0", "Integrated Camera: Integrated C");
        Node("video1", "Integrated Camera: Integrated C", index: "1");
        Node("video4", "", index: "0");
        Directory.CreateDirectory(Path.Combine(root, "v4l-subdev0"));

        var list = V4LDeviceList.Scan(root);

        Assert.Equal(
            [("Integrated Camera: Integrated C", true, 0), ("Chicony USB2.0 Camera", true, 2), ("Logitech BRIO", false, 10)],
            list.Select(e => (e.Info.Name, e.Info.IsFrontFacing, e.Index)));
        Assert.Equal("video10", list[^1].Node);
    }

    [Fact]
    public void AMissingFolderMeansNoCamera()
    {
        Assert.Empty(V4LDeviceList.Scan(Path.Combine(root, "absent")));
        var provider = new OpenCvCameraProvider(Path.Combine(root, "absent"));
        Assert.Empty(provider.Devices);
        var e = Assert.Throws<Devices.CameraException>(() => provider.Open("Integrated Camera", 1280, 720, 30, new Hosting.HeadlessHost().Host.Time));
        Assert.Equal("No camera named \"Integrated Camera\"", e.Message);
    }

    [Fact]
    public void AListedCameraThatCannotBeOpenedStopsWithAReason()
    {
        // A node that names a device number with nothing behind it.
        Node("video63", "Integrated Camera");
        var headless = new Hosting.HeadlessHost();
        var provider = new OpenCvCameraProvider(root);
        using var device = provider.Open("Integrated Camera", 1280, 720, 30, headless.Host.Time);
        device.Play();
        // Open succeeds because the name is listed; the failure surfaces after Play, so Error is
        // read once IsPlaying has fallen.
        Assert.True(SpinWait.SpinUntil(() => !device.IsPlaying, TimeSpan.FromSeconds(10)));
        Assert.Equal("/dev/video63 could not be opened (busy, or no permission)", device.Error);
        Assert.Equal(0, device.Width);
        Assert.Null(device.Texture);
    }
}
