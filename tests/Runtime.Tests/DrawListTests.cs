/*
 * Checks that draw commands sort by space, layer, order and then submission, with each command's
 * text travelling along with its keys.
 */
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Tests;

public class DrawListTests
{
    [Fact]
    public void SortsBySpaceThenLayerThenOrderThenSubmissionAndKeepsContents()
    {
        var list = new DrawList();
        (DrawSpace Space, int Layer, int Order, string Name)[] input =
        {
            (DrawSpace.Screen, 0, 0, "ui"),
            (DrawSpace.World, 1, -5, "w1"),
            (DrawSpace.World, 0, 3, "w0b"),
            (DrawSpace.World, 0, 3, "w0c"),
            (DrawSpace.World, 0, -40000, "w0a"),
            (DrawSpace.World, -2, 100, "back"),
        };
        // The second round reuses the cleared list, so leftovers from the first would show up.
        for (var round = 0; round < 2; round++)
        {
            list.Clear();
            foreach (var (space, layer, order, name) in input)
            {
                list.Add(new DrawCommand { Space = space, Layer = layer, Order = order, Text = name });
            }
            list.Sort();
            // w0b and w0c tie on every key and keep submission order; -40000 lies below the 16-bit
            // range yet still sorts first within its layer.
            Assert.Equal(new[] { "back", "w0a", "w0b", "w0c", "w1", "ui" }, list.Commands.ToArray().Select(c => c.Text));
        }
    }
}
