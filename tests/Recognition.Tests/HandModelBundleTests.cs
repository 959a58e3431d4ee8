/*
 * Builds model bundles in memory as tar archives, breaks them in a chosen way and checks that
 * loading ends in an ArgumentException with a useful message. Tar writes the archive, FakeModel
 * fills it with members that pass for models, and WithFirstSize forges a header. The last test
 * uses real models and swaps two of them, which passes the check of the archive and is caught by
 * the size of the network's input.
 */
using System.Formats.Tar;
using Model.Hands;
using Quendal.Runtime.OpenCv.Inference;

namespace Recognition.Tests;

/// <summary>A model bundle the detector cannot use is refused with a message that says why, before any network runs.</summary>
public class HandModelBundleTests
{
    /// <summary>
    /// The writer must be disposed before the bytes are taken, because that is when the end of the
    /// archive is written; leaveOpen keeps the stream usable after it.
    /// </summary>
    private static byte[] Tar(params (string Name, byte[] Bytes)[] files)
    {
        var stream = new MemoryStream();
        using (var writer = new TarWriter(stream, TarEntryFormat.Ustar, leaveOpen: true))
        {
            foreach (var (name, bytes) in files)
            {
                writer.WriteEntry(new UstarTarEntry(TarEntryType.RegularFile, name) { DataStream = new MemoryStream(bytes) });
            }
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Carries the TFLite identifier "TFL3" at bytes 4 to 7 and nothing a network could be built
    /// from. That is enough for a bundle's member to be accepted as a model.
    /// </summary>
    private static readonly byte[] FakeModel = [0, 0, 0, 0, (byte)'T', (byte)'F', (byte)'L', (byte)'3', 1, 2, 3];

    /// <summary>
    /// Each row holds a label for the failure text, the bundle and a part of the expected message.
    /// An empty or zeroed bundle counts as an archive without members, so the message names a
    /// missing model. The 20 zero bytes have the right name but no TFLite identifier.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenBundles => new()
    {
        { "not an archive", Enumerable.Repeat((byte)'x', 700).ToArray(), "The hand-landmark model bundle (700 bytes) is not a readable archive" },
        { "empty", [], "The hand-landmark model bundle has no usable palm_detection_full.tflite" },
        { "zeros", new byte[1024], "The hand-landmark model bundle has no usable palm_detection_full.tflite" },
        {
            "a model missing", Tar(
                (HandModelBundle.PalmFull, FakeModel), (HandModelBundle.PalmLite, FakeModel), (HandModelBundle.LandmarkFull, FakeModel)),
            "The hand-landmark model bundle has no usable hand_landmark_lite.tflite"
        },
        {
            "a file that is no model", Tar(
                (HandModelBundle.PalmFull, FakeModel), (HandModelBundle.PalmLite, new byte[20]), (HandModelBundle.LandmarkFull, FakeModel), (HandModelBundle.LandmarkLite, FakeModel)),
            "The hand-landmark model bundle has no usable palm_detection_lite.tflite"
        },
        { "a recorded hand track", Hands.Track(3, _ => null), "The hand-landmark model bundle" },
    };

    [Theory]
    [MemberData(nameof(BrokenBundles))]
    public void ABrokenBundleIsRefusedSayingWhy(string why, byte[] bundle, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new MediapipeHandLandmarkerFactory().Create(new HandLandmarkerOptions(new BaseOptions(ModelAssetBuffer: bundle))));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    private static byte[] WholeBundle() => Tar(
        (HandModelBundle.PalmFull, FakeModel), (HandModelBundle.PalmLite, FakeModel), (HandModelBundle.LandmarkFull, FakeModel), (HandModelBundle.LandmarkLite, FakeModel));

    /// <summary>The bundle with the size field of its first member's header set to an octal text.</summary>
    private static byte[] WithFirstSize(string octal)
    {
        // The size field of a tar header is 12 bytes at offset 124: eleven octal digits and a
        // closing zero byte.
        var bytes = WholeBundle();
        var field = System.Text.Encoding.ASCII.GetBytes(octal.PadLeft(11, '0') + "\0");
        field.CopyTo(bytes, 124);
        // The header's checksum: the sum of its bytes with the checksum field read as spaces.
        Array.Fill(bytes, (byte)' ', 148, 8);
        // The header is the first 512 bytes. The checksum has to be right for the forged size, or
        // the reader could refuse the header for its checksum and the size would go untested.
        var sum = bytes.Take(512).Sum(b => b);
        System.Text.Encoding.ASCII.GetBytes(Convert.ToString(sum, 8).PadLeft(6, '0') + "\0 ").CopyTo(bytes, 148);
        return bytes;
    }

    /// <summary>
    /// In octal these claim 8589934591, 2097151 and 262144 bytes, while the whole bundle is a few
    /// kilobytes. They cover a size beyond a 32-bit integer as well as ones that could be
    /// allocated.
    /// </summary>
    [Theory]
    [InlineData("77777777777")]
    [InlineData("7777777")]
    [InlineData("1000000")]
    public void AMemberLargerThanTheBundleIsRefusedWithoutAllocatingItsClaimedSize(string octalSize)
    {
        var e = Assert.Throws<ArgumentException>(() => HandModelBundle.Read(WithFirstSize(octalSize)));
        Assert.StartsWith("The hand-landmark model bundle (", e.Message);
    }

    [Fact]
    public void AMutatedBundleIsReadOrRefusedWithAnArgumentError()
    {
        var original = WholeBundle();
        var mutator = new Quendal.Runtime.Tests.Fuzz.Mutator(21);
        for (var i = 0; i < 500; i++)
        {
            // A mutation may leave the bundle readable, so success and an ArgumentException both
            // pass. Another kind of exception fails the test with the case number and the kind of
            // mutation.
            var bytes = mutator.Next(original, out var kind);
            try
            {
                HandModelBundle.Read(bytes);
            }
            catch (ArgumentException)
            {
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {i} ({kind}) threw {e}");
            }
        }
    }

    [HandModelsFact]
    public void ModelsInTheWrongPlacesAreRefusedByTheirSizes()
    {
        var real = HandModelBundle.Load(HandPhotos.BundlePath!);
        // The full palm and landmark models trade places while the lite pair stays where it
        // belongs. The members are real models, so the bundle itself reads without complaint.
        var swapped = Tar(
            (HandModelBundle.PalmFull, real.LandmarkModel(HandModelVariant.Full)),
            (HandModelBundle.PalmLite, real.PalmModel(HandModelVariant.Lite)),
            (HandModelBundle.LandmarkFull, real.PalmModel(HandModelVariant.Full)),
            (HandModelBundle.LandmarkLite, real.LandmarkModel(HandModelVariant.Lite)));
        var factory = new MediapipeHandLandmarkerFactory(runners: new OpenCvModelRunnerFactory());

        var e = Assert.Throws<ArgumentException>(() => factory.Create(new HandLandmarkerOptions(new BaseOptions(ModelAssetBuffer: swapped))));
        // 150528 is 224 × 224 × 3, the input of the landmark model now sitting in the palm model's
        // place. A 192 × 192 RGB picture would be 110592 values.
        Assert.Contains("The palm-detection model takes 150528 values, not a 192 × 192 RGB picture", e.Message);

        // The lite pair is intact, and runs.
        var lite = new MediapipeHandLandmarkerFactory(runners: new OpenCvModelRunnerFactory()) { Variant = HandModelVariant.Lite };
        // The same bundle works here, as the swapped full models do not stop a detector made for
        // the lite variant.
        using var detector = lite.Create(new HandLandmarkerOptions(new BaseOptions(ModelAssetBuffer: swapped)));
        using var photo = HandPhotos.Load("nocurl");
        Assert.True(detector.Detect(HandPhotos.Image(photo)).HasHand);
    }
}
