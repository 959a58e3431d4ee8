using System.Formats.Tar;

namespace Model.Hands;

/// <summary>
/// The hand-landmarker model bundle: a tar archive holding the palm-detection and hand-landmark
/// models, full and lite, as the set-up step builds it (scripts/setup.d/20-hand-models.sh).
/// </summary>
public sealed class HandModelBundle
{
    public const string PalmFull = "palm_detection_full.tflite";
    public const string PalmLite = "palm_detection_lite.tflite";
    public const string LandmarkFull = "hand_landmark_full.tflite";
    public const string LandmarkLite = "hand_landmark_lite.tflite";

    private readonly Dictionary<string, byte[]> files;

    private HandModelBundle(Dictionary<string, byte[]> files)
    {
        this.files = files;
    }

    public byte[] PalmModel(HandModelVariant variant) => files[variant == HandModelVariant.Lite ? PalmLite : PalmFull];

    public byte[] LandmarkModel(HandModelVariant variant) => files[variant == HandModelVariant.Lite ? LandmarkLite : LandmarkFull];

    /// <summary>Reads a bundle file; <see cref="ArgumentException"/> says what is wrong with it.</summary>
    public static HandModelBundle Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"The hand-landmark model bundle \"{path}\" cannot be read: {e.Message}", e);
        }
        return Read(bytes);
    }

    /// <summary>Reads a bundle's bytes; <see cref="ArgumentException"/> says what is wrong with it.</summary>
    public static HandModelBundle Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var reader = new TarReader(new MemoryStream(bytes, writable: false));
            while (reader.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile && entry.DataStream is { } data)
                {
                    // A damaged header may claim gigabytes: refuse it rather than allocate them.
                    if (entry.Length > bytes.Length)
                    {
                        throw new InvalidDataException($"{entry.Name} claims {entry.Length} bytes");
                    }
                    var buffer = new byte[entry.Length];
                    data.ReadExactly(buffer);
                    files[Path.GetFileName(entry.Name)] = buffer;
                }
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or FormatException or ArgumentOutOfRangeException)
        {
            throw new ArgumentException($"The hand-landmark model bundle ({bytes.Length} bytes) is not a readable archive: {e.Message}", e);
        }
        foreach (var name in new[] { PalmFull, PalmLite, LandmarkFull, LandmarkLite })
        {
            if (!files.TryGetValue(name, out var model) || model.Length < 8 || model[4] != 'T' || model[5] != 'F' || model[6] != 'L' || model[7] != '3')
            {
                throw new ArgumentException($"The hand-landmark model bundle has no usable {name}");
            }
        }
        return new HandModelBundle(files);
    }
}
