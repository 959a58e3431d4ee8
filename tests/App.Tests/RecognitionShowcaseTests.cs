/*
 * Checks that a recorded "cat" sign, replayed through the file camera into the recognition
 * showcase, is named on screen when the space key is pressed. The test loads the showcase scene,
 * waits in real time until the engine's buffer holds a full input window, presses the key and
 * reads the word label. The model runner has to be in place before the scene loads.
 */
using Engine;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Input;
using Quendal.Runtime.OpenCv.Inference;
using Quendal.Runtime.UI;
using Quendal.Showcases;

namespace Quendal.App.Tests;

[Collection("Host")]
public sealed class RecognitionShowcaseTests
{
    [Fact]
    public void A_replayed_cat_sign_through_the_file_camera_is_recognised_on_a_key_press()
    {
        using var runner = ModelRunners.Use(new OpenCvModelRunnerFactory());
        var h = new HeadlessHost();
        ShowcaseComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Scenes.LoadNow(RecognitionShowcaseScene.SceneName);
        var word = h.Host.Find(RecognitionShowcaseScene.WordName)!.GetComponent<TextLabel>()!;

        var engine = h.Host.FindObjectOfType<SimpleExecutionEngine>()!;

        // The detector answers on its own thread: a whole window of hand frames arrives in real time.
        Assert.True(
            h.RunUntilReal(() => engine.buffer is { } b && b.Count >= SimpleExecutionEngine.Config.NumInputFrames),
            "a window of hand frames reached the buffer");
        // Pressed after the buffer is full, since recognition needs a whole window of frames. The
        // two steps then let the key be handled and the label change.
        h.Input.PressKey(Key.Space);
        h.Step(2);

        Assert.Equal("cat", word.Text);
        Assert.DoesNotContain(h.Log.Entries, e => e.Level == Quendal.Runtime.Logging.LogLevel.Error);
    }
}
