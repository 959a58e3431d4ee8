using System.Collections.Concurrent;
using Model.Hands;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Camera;
using Bin = System.CustomTextureManager;

namespace Recognition.Tests;

/// <summary>Whole runs: camera pictures through the replayed hand and the authored classifier to the game's callback.</summary>
[Collection(nameof(TextureBinCollection))]
public sealed class RecognitionRunTests
{
    private static List<string> Recognise(RecognitionRig rig, double seconds, params string[] focus)
    {
        rig.Step(1);
        var heard = new List<string>();
        rig.Engine.recognizer!.outputFilters.Add(new Common.FocusSublistFilter<string>(focus.ToList()));
        rig.Engine.recognizer.AddCallback("Sign", heard.Add);
        rig.Step((int)Math.Round(seconds * 30));
        rig.Engine.buffer!.TriggerCallbacks();
        return heard;
    }

    [Theory]
    [InlineData("cat")]
    [InlineData("dog")]
    public void AReplayedSignFromTheCameraReachesTheSignCallback(string word)
    {
        using var rig = new RecognitionRig(track: $"Samples/Tracks/{word}");
        var heard = Recognise(rig, 3.0, "hello", "cat", "dog", "mother");

        Assert.Equal([word], heard);
        Assert.Contains(word, rig.Lines);
        Assert.Contains("Overfill", rig.Lines);
        Assert.Equal(0, rig.Engine.buffer!.Count);
        // The preview shows the camera with the skeleton, and the game's plain image is honoured.
        Assert.Equal(1, rig.Painter!.Material.GetInt("_LandmarksPresent"));
        Assert.NotNull(rig.Screen!.Texture);
    }

    [Fact]
    public void TheSampleClipPlaysAsTheCameraAndItsTrackIsRecognised()
    {
        var clip = RecognitionRig.RepoAssets.FilePath("Samples/Tracks/cat-camera");
        Assert.NotNull(clip);
        using var rig = new RecognitionRig(devices: new FileCameraProvider(clip!));

        var heard = Recognise(rig, 3.0, "cat", "dog");

        Assert.Equal(["cat"], heard);
        Assert.Equal("Camera \"File camera (cat-camera.mp4)\" started", rig.Lines.First(l => l.StartsWith("Camera", StringComparison.Ordinal)));
        Assert.Equal((640, 360), (rig.Painter!.Target!.Width, rig.Painter.Target.Height));
    }

    [Fact]
    public void AMinuteAt30FramesASecondLeaksNoTextureAndFreesNoneTwice()
    {
        var made = new ConcurrentBag<Texture2D>();
        void Track(Texture2D t) => made.Add(t);
        Bin.DeleteTextures();
        RenderTargetPool.Shared.Clear();
        Texture2D.Created += Track;
        try
        {
            // A slow detector that drops pictures, so frames whose results never come are freed too.
            var detector = new ReplayHandLandmarkerFactory { Latency = TimeSpan.FromMilliseconds(1), DropWhenBusy = true };
            var rig = new RecognitionRig(landmarker: detector, interpolating: true, camera: o =>
            {
                o.Width = 96;
                o.Height = 54;
            });
            var heard = new List<string>();
            rig.Headless.Step();
            rig.Engine.recognizer!.AddCallback("Sign", heard.Add);
            for (var frame = 1; frame < 30 * 60; frame++)
            {
                rig.Headless.Step();
                if (frame % 10 == 0)
                {
                    // Let the detector catch up now and then; in between it drops what it cannot take.
                    rig.Settle();
                }
                if (frame % 60 == 0)
                {
                    rig.Engine.buffer!.TriggerCallbacks();
                }
                if (frame % 450 == 0)
                {
                    // Now and then the preview switches size, as a camera that reopens might.
                    rig.Painter!.UpdateImage(new Texture2D(10 + (frame / 450), 8), true);
                }
            }
            var replay = (ReplayHandLandmarker)rig.Engine.posePredictor!.Landmarker;
            Assert.True(replay.Delivered > 150, $"only {replay.Delivered} results");
            Assert.True(replay.Dropped > 0, "no picture was dropped");

            rig.Root.Destroy();
            rig.Headless.Step(2);
            Bin.DeleteTextures();
            RenderTargetPool.Shared.Clear();

            // Every picture a frame of its own, from a camera pool that hands freed frames out again.
            Assert.True(made.Count > 1000, $"only {made.Count} textures made");
            Assert.True(rig.Camera.Frames.Reused > 10 * rig.Camera.Frames.Made, $"{rig.Camera.Frames.Made} camera frames made, {rig.Camera.Frames.Reused} reused");
            var alive = made.Distinct().Where(t => !t.IsDestroyed).Select(t => $"{t.Name} {t.Width}x{t.Height}").ToList();
            Assert.Empty(alive);
            Assert.All(made, t => Assert.Equal(1, t.DestroyCount));
            Assert.NotEmpty(heard);
            rig.Dispose();
        }
        finally
        {
            Texture2D.Created -= Track;
        }
    }
}
