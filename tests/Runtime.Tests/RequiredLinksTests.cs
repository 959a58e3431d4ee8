/*
 * Checks that a component whose required properties are still null after its setup delegate is
 * reported in one log line, and that a fully wired one is not. The nested Linked component
 * supplies three required properties and one optional one.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Tests;

public class RequiredLinksTests
{
    private readonly HeadlessHost h = new();

    [Fact]
    public void A_component_made_without_its_required_links_names_them_once_as_it_is_created()
    {
        h.Host.CreateObject("Launcher").AddComponent<Linked>(l => l.Pivot = h.Host.CreateObject("Pivot"));
        // Only Pivot was set, so the line lists Screen and rules, and leaves out the optional
        // Sound.
        Assert.Equal(new[] { "[Linked] \"Launcher\" was created without its Screen, rules" }, h.Log.Lines.Where(l => l.StartsWith("[Linked]", StringComparison.Ordinal)));

        // Drops the first half's line, which would otherwise fail the check below.
        h.Log.ClearCaptured();
        h.Host.CreateObject("Wired").AddComponent<Linked>(l =>
        {
            l.Screen = "screen";
            l.Pivot = h.Host.CreateObject("Pivot");
            l.rules = new object();
        });
        // Two frames are run so that a report made later than creation would be caught too.
        h.Step(2);
        Assert.DoesNotContain(h.Log.Lines, l => l.StartsWith("[Linked]", StringComparison.Ordinal));
    }

    private sealed class Linked : Component
    {
        [Required]
        public string? Screen { get; set; }

        [Required]
        public SceneObject? Pivot { get; set; }

        /// <summary>Not required: may stay unset.</summary>
        public object? Sound { get; set; }

        [Required]
        public object? rules { get; set; }
    }
}
