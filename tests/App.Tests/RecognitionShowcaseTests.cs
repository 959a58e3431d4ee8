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

        // The detector answers on its own thread: give it real time as well as game time.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        for (var i = 0; i < 150 && DateTime.UtcNow < deadline; i++)
        {
            h.Step();
            Thread.Sleep(5);
        }
        h.Input.PressKey(Key.Space);
        h.Step(2);

        Assert.Equal("cat", word.Text);
        Assert.DoesNotContain(h.Log.Entries, e => e.Level == Quendal.Runtime.Logging.LogLevel.Error);
    }
}
