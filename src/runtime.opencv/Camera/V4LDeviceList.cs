using Quendal.Runtime.Devices;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>
/// The machine's video devices as Linux lists them under /sys/class/video4linux (OpenCV cannot list
/// cameras). A camera that exposes several nodes (picture and metadata) is listed once, by the node
/// of index 0. A camera counts as front-facing when its name says it is built in, or when it sits on a
/// USB port the firmware marks as fixed (a laptop's internal port).
/// </summary>
public static class V4LDeviceList
{
    public const string DefaultRoot = "/sys/class/video4linux";

    private static readonly string[] BuiltInWords = ["integrated", "built-in", "builtin", "facetime", "internal", "front"];

    /// <summary>One listed camera and the device number OpenCV opens it by (N of /dev/videoN).</summary>
    public sealed record Entry(CameraDeviceInfo Info, int Index, string Node);

    /// <summary>The cameras in device-number order; an empty list when the folder is missing or unreadable.</summary>
    public static IReadOnlyList<Entry> Scan(string root = DefaultRoot)
    {
        var list = new List<Entry>();
        string[] nodes;
        try
        {
            if (!Directory.Exists(root))
            {
                return list;
            }
            nodes = Directory.GetDirectories(root, "video*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return list;
        }
        foreach (var node in nodes.OrderBy(NodeNumber))
        {
            var number = NodeNumber(node);
            if (number < 0)
            {
                continue;
            }
            var name = ReadLine(Path.Combine(node, "name"));
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }
            if (ReadLine(Path.Combine(node, "index")) is { } index && index != "0")
            {
                // The camera's second node carries metadata, not pictures.
                continue;
            }
            var info = new CameraDeviceInfo(name, IsFrontFacing(name, ReadRemovable(node)));
            list.Add(new Entry(info, number, Path.GetFileName(node)));
        }
        return list;
    }

    /// <summary>
    /// Whether a camera faces the player: its name marks it as built in, or its USB port is fixed
    /// (<paramref name="removable"/> is the port's "removable" attribute: "fixed", "removable" or "unknown").
    /// </summary>
    public static bool IsFrontFacing(string name, string? removable)
    {
        var lower = name.ToLowerInvariant();
        if (BuiltInWords.Any(w => lower.Contains(w, StringComparison.Ordinal)))
        {
            return true;
        }
        return string.Equals(removable?.Trim(), "fixed", StringComparison.OrdinalIgnoreCase);
    }

    private static int NodeNumber(string node)
    {
        var name = Path.GetFileName(node);
        return name.Length > 5 && int.TryParse(name.AsSpan(5), out var n) ? n : -1;
    }

    /// <summary>The "removable" attribute of the USB device the node belongs to, if any.</summary>
    private static string? ReadRemovable(string node)
    {
        // device links to the USB interface (1-6:1.0); "removable" sits on it or on the USB device (1-6) above.
        try
        {
            var link = new DirectoryInfo(Path.Combine(node, "device"));
            var target = link.LinkTarget is null ? link : link.ResolveLinkTarget(returnFinalTarget: true) as DirectoryInfo;
            if (target is null || !target.Exists)
            {
                return null;
            }
            return ReadLine(Path.Combine(target.FullName, "removable"))
                ?? (target.Parent is { } parent ? ReadLine(Path.Combine(parent.FullName, "removable")) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? ReadLine(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllText(file).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
