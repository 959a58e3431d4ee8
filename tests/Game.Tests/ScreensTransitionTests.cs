/*
 * Checks the scene change that fades an overlay in, loads a scene under it and fades it out again.
 * The constructor registers three scenes that note their name in the built list when they are
 * constructed, loads From and empties the list, so later entries come from the transition under
 * test. Tests start a transition, then let Run step the host frame by frame, collecting the
 * overlay's alpha and the frame of the load. The overlay is reached through the static
 * Transition.CanvasObject, which is null when no transition runs.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

public class ScreensTransitionTests
{
    private readonly HeadlessHost h = new();
    private readonly List<string> built = new();

    public ScreensTransitionTests()
    {
        h.Clock.StepSeconds = 0.1;
        foreach (var name in new[] { "From", "To", "Other" })
        {
            var n = name;
            h.Host.Scenes.Register(n, (host, _) =>
            {
                built.Add(n);
                host.CreateObject(n + "Root");
            });
        }
        h.Host.Scenes.LoadNow("From");
        h.Step();
        built.Clear();
    }

    /// <summary>
    /// Reads the first child of the canvas, the overlay image. It throws once the canvas is gone,
    /// so Run tests for null before each read.
    /// </summary>
    private static float Alpha => Transition.CanvasObject!.Children[0].GetComponent<Image>()!.DrawAlpha;

    private ScreenTransition Make(float duration, Color color) =>
        h.Host.CreateObject("Quit").AddComponent<ScreenTransition>(t =>
        {
            t.Scene = "To";
            t.Duration = duration;
            t.Color = color;
        });

    /// <summary>The drawn alpha at the end of every frame until the overlay is gone, and the frame the scene loaded in.</summary>
    private (List<float> Alphas, int LoadFrame) Run()
    {
        var alphas = new List<float>();
        var loadFrame = -1;
        // The cap of 100 frames, 10 seconds at 0.1 s a step, ends the loop if the overlay never
        // goes away.
        for (var frame = 0; frame < 100 && Transition.CanvasObject is not null; frame++)
        {
            h.Step();
            if (loadFrame < 0 && built.Count > 0)
            {
                loadFrame = frame;
            }
            // The step may have removed the canvas, so the loop condition alone does not protect
            // this read.
            if (Transition.CanvasObject is not null)
            {
                alphas.Add(Alpha);
            }
        }
        return (alphas, loadFrame);
    }

    [Fact]
    public void The_defaults_fade_to_black_over_half_a_second_load_and_clear_over_the_other_half()
    {
        var t = h.Host.CreateObject("Quit").AddComponent<ScreenTransition>(x => x.Scene = "To");
        Assert.Equal((1.0f, new Color(0f, 0f, 0f, 1f)), (t.Duration, t.Color));
        t.PerformTransition();

        var canvas = Transition.CanvasObject!;
        Assert.Equal(Transition.CanvasName, canvas.Name);
        Assert.Same(h.Host.Scenes.Kept, canvas.Scene);
        Assert.Equal(new[] { "Overlay", Transition.ObjectName }, canvas.Children.Select(c => c.Name));
        var image = canvas.Children[0].GetComponent<Image>()!;
        Assert.Equal(Color.Black, image.Sprite!.Texture!.GetPixel(0, 0));
        Assert.Equal(Color.White, image.Color);
        // The first fade step happens inside PerformTransition, before any frame: 0.1 s of a 0.5 s
        // half gives 0.2.
        Assert.Equal(0.2f, Alpha, 4);

        var (alphas, loadFrame) = Run();
        Assert.Equal(new[] { "To" }, built);
        // The overlay stays at 1 for a second frame, and the load falls in frame 5, counted from
        // 0, where the alpha is already back to 0.8.
        Assert.Equal(new[] { 0.4f, 0.6f, 0.8f, 1f, 1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0f }, alphas.Select(a => MathF.Round(a, 4)));
        Assert.Equal(5, loadFrame);
        Assert.False(canvas.IsAlive);
        Assert.Null(Transition.CanvasObject);
        Assert.True(image.Sprite.Texture.IsDestroyed);
    }

    [Fact]
    public void A_zero_duration_shows_the_colour_for_one_frame_loads_and_clears_at_once()
    {
        Make(0f, Color.Black).PerformTransition();
        Assert.Equal(1f, Alpha);
        Assert.Empty(built);

        h.Step();
        Assert.Equal(new[] { "To" }, built);
        Assert.Equal(0f, Alpha);
        h.Step();
        Assert.Null(Transition.CanvasObject);
    }

    [Fact]
    public void A_half_transparent_colour_never_covers_more_than_half()
    {
        Make(0.6f, new Color(1f, 1f, 1f, 0.5f)).PerformTransition();
        var pixel = Transition.CanvasObject!.Children[0].GetComponent<Image>()!.Sprite!.Texture!.GetPixel(0, 0);
        var (alphas, _) = Run();
        Assert.Equal(0.5f, pixel.A, 2);
        // What the player sees is the image alpha times the texture alpha. The bound leaves room
        // for a texture alpha just above a half, such as 128/255 = 0.50196.
        Assert.All(alphas, a => Assert.InRange(a * pixel.A, 0f, 0.502f));
        Assert.Contains(alphas, a => a == 1f);
    }

    [Fact]
    public void A_transition_asked_for_while_one_runs_is_ignored()
    {
        Make(1f, Color.Black).PerformTransition();
        h.Step(2);
        var first = Transition.CanvasObject;
        Transition.LoadLevel(h.Host, "Other", 1f, Color.White);

        Assert.Same(first, Transition.CanvasObject);
        Assert.Single(h.Host.Scenes.Kept.RootObjects, o => o.IsAlive && o.Name == Transition.CanvasName);
        Assert.Contains("[Transition] A scene change is running; the change to \"Other\" is ignored", h.Log.Lines);
        Run();
        Assert.Equal(new[] { "To" }, built);
        Assert.Null(Transition.CanvasObject);

        // Once the first overlay is gone a new request is accepted, so the refusal lasts only as
        // long as the running change.
        Transition.LoadLevel(h.Host, "Other", 0f, Color.White);
        Run();
        Assert.Equal(new[] { "To", "Other" }, built);
    }
}
