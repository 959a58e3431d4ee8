using System.Runtime.InteropServices;
using Model.Hands;
using OpenCvSharp;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Inference;

namespace Recognition.Tests;

/// <summary>The real hand photos in HandPhotos/ and the fetched model bundle, for the tests that run the real detector.</summary>
internal static class HandPhotos
{
    public static readonly string[] Names = ["nocurl", "halfcurl", "fullcurl"];

    /// <summary>The installed model bundle, or null where the set-up step has not run.</summary>
    public static string? BundlePath => RecognitionRig.RepoAssets.FilePath("Models/hand_landmarker");

    public static Mat Load(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "HandPhotos", name + ".jpg");
        var mat = Cv2.ImRead(path);
        Assert.False(mat.Empty(), $"{path} cannot be read");
        return mat;
    }

    /// <summary>A picture as the camera hands it on: RGBA, row 0 at the top.</summary>
    public static DetectorImage Image(Mat bgr)
    {
        using var rgba = new Mat();
        Cv2.CvtColor(bgr, rgba, ColorConversionCodes.BGR2RGBA);
        var t = new Texture2D(rgba.Width, rgba.Height, PixelFormat.Rgba32);
        Marshal.Copy(rgba.Data, t.Pixels, 0, t.Pixels.Length);
        return new DetectorImage(t);
    }

    public static MediapipeHandLandmarkerFactory Factory(HandModelVariant variant = HandModelVariant.Full) =>
        new(HandModelBundle.Load(BundlePath!), new OpenCvModelRunnerFactory()) { Variant = variant };

    public static IHandLandmarker Open(HandModelVariant variant = HandModelVariant.Full) =>
        Factory(variant).Create(new HandLandmarkerOptions(new BaseOptions()));
}
