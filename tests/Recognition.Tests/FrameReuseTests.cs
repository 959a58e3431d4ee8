using Quendal.Runtime.Media;
using Bin = System.CustomTextureManager;

namespace Recognition.Tests;

/// <summary>Camera frames come back to the camera when freed: a steady camera makes no new pictures.</summary>
public class FrameReuseTests
{
    [Fact]
    public void SteadyCameraFramesAllocateNothingOnTheMainThread()
    {
        // 1280 x 720 as the camera is opened in the game; the fake camera paints nothing, as a real
        // one paints on its own thread.
        using var rig = new RecognitionRig(camera: o =>
        {
            o.Width = 1280;
            o.Height = 720;
            o.Paint = (_, _) => { };
        });
        rig.Step(90);
        var made = rig.Camera.Frames.Made;

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated on the main thread in 60 camera frames");
        Assert.Equal(made, rig.Camera.Frames.Made);
        Assert.True(rig.Camera.Frames.Reused >= 140, $"only {rig.Camera.Frames.Reused} frames reused");
        Assert.True(rig.Engine.buffer!.Count >= 100, "the frames did not reach the buffer");
    }

    [Fact]
    public void AFrameHandedOutIsNeverOneTheStageThePreviewOrTheBinStillHolds()
    {
        // A slow detector that drops pictures, so frames wait, are skipped and freed in every order.
        var detector = new Model.Hands.ReplayHandLandmarkerFactory { Latency = TimeSpan.FromMilliseconds(2), DropWhenBusy = true };
        using var rig = new RecognitionRig(landmarker: detector);
        var handedOut = 0;
        var faults = new List<string>();
        // A second callback gets its own frame of every picture, looks at who holds what, and frees it.
        rig.Camera.AddCallback("probe", frame =>
        {
            handedOut++;
            var stage = rig.Engine.posePredictor!;
            if (stage.WaitingTimestamps.Any(t => ReferenceEquals(stage.WaitingFrame(t), frame)))
            {
                faults.Add($"frame {handedOut} is waiting in the stage");
            }
            if (ReferenceEquals(rig.Painter!.Image, frame))
            {
                faults.Add($"frame {handedOut} is the preview's");
            }
            if (Bin.TextureBin.Contains(frame))
            {
                faults.Add($"frame {handedOut} is scheduled for deletion");
            }
            if (frame.IsDestroyed)
            {
                faults.Add($"frame {handedOut} is destroyed");
            }
            Bin.ScheduleDeletion(frame);
        });
        for (var i = 0; i < 300; i++)
        {
            rig.Headless.Step();
            if (i % 7 == 0)
            {
                rig.Settle();
            }
        }

        Assert.Empty(faults);
        Assert.True(handedOut >= 290, $"only {handedOut} frames");
        // Bursts of waiting frames beyond what the pool keeps make a few new ones; most come back.
        Assert.True(rig.Camera.Frames.Reused > 3 * rig.Camera.Frames.Made, $"{rig.Camera.Frames.Made} made, only {rig.Camera.Frames.Reused} reused");
    }
}
