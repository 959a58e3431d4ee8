/*
 * Checks that textures put in the CustomTextureManager bin are destroyed only by a drain on the
 * main thread, and that DeleteNow destroys at once under the same thread rule. The constructor
 * claims the main thread, empties the bin and installs a RecordingDevice, which notes each
 * release; Dispose empties the bin again and puts the earlier device back. Tests make small
 * textures, schedule or delete them from the main or a second thread, and then inspect the
 * textures, the bin and the device.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace Recognition.Tests;

/// <summary>
/// The class is only a carrier for this attribute; its name ties it to the Collection attribute on
/// the tests.
/// </summary>
[CollectionDefinition(nameof(TextureBinCollection), DisableParallelization = true)]
public sealed class TextureBinCollection
{
}

/// <summary>The bin and the texture device are process-wide, so these tests run alone.</summary>
[Collection(nameof(TextureBinCollection))]
public sealed class CustomTextureManagerTests : IDisposable
{
    private readonly RecordingDevice device = new();
    private readonly ITextureDevice? previousDevice;

    public CustomTextureManagerTests()
    {
        // The runner may start each test on a different thread, and a drain throws off the main
        // thread, so the claim has to come before the first drain.
        MainThread.Claim();
        // Drains leftovers before the device is swapped, so they cannot appear in this test's
        // Released list.
        System.CustomTextureManager.DeleteTextures();
        previousDevice = Texture2D.Device;
        Texture2D.Device = device;
    }

    public void Dispose()
    {
        // Drained while the recording device is still in place, so test textures are not released
        // through the earlier device.
        System.CustomTextureManager.DeleteTextures();
        Texture2D.Device = previousDevice;
    }

    /// <summary>
    /// The flags are set to something other than None so that clearing them can be seen.
    /// </summary>
    private static Texture2D Make(string name) => new(2, 2, name: name) { HideFlags = HideFlags.DontSave | HideFlags.HideInHierarchy };

    [Fact]
    public void OneDrainDestroysEveryScheduledTextureInOrderWithItsHideFlagsCleared()
    {
        var textures = new[] { Make("a"), Make("b"), Make("c") };
        foreach (var t in textures)
        {
            System.CustomTextureManager.ScheduleDeletion(t);
        }
        Assert.All(textures, t => Assert.False(t.IsDestroyed));

        System.CustomTextureManager.DeleteTextures();

        // Each entry was formatted at the moment of release, so "a:None" proves that the flags
        // were cleared before it and not afterwards.
        Assert.Equal(["a:None", "b:None", "c:None"], device.Released);
        Assert.All(textures, t => Assert.Equal(1, t.DestroyCount));
        Assert.Empty(System.CustomTextureManager.TextureBin);

        // A second drain finds an empty bin, and the count of three shows that nothing is released
        // twice.
        System.CustomTextureManager.DeleteTextures();
        Assert.Equal(3, device.Released.Count);
    }

    [Fact]
    public void TexturesScheduledOffTheMainThreadWaitForTheMainThreadsDrain()
    {
        var frame = Make("frame");
        Exception? drainError = null;
        var detector = new Thread(() =>
        {
            System.CustomTextureManager.ScheduleDeletion(frame);
            // An exception that escaped a thread would end the test process, so it is caught here
            // and checked after the join.
            try
            {
                System.CustomTextureManager.DeleteTextures();
            }
            catch (Exception e)
            {
                drainError = e;
            }
        });
        detector.Start();
        Assert.True(detector.Join(TimeSpan.FromSeconds(10)));

        Assert.IsType<InvalidOperationException>(drainError);
        Assert.False(frame.IsDestroyed);
        // The refused drain must leave the texture in the bin for the main thread.
        Assert.Single(System.CustomTextureManager.TextureBin);

        System.CustomTextureManager.DeleteTextures();
        Assert.True(frame.IsDestroyed);
    }

    [Fact]
    public void DeleteNowDestroysAtOnceOnTheMainThreadOnly()
    {
        var now = Make("now");
        System.CustomTextureManager.DeleteNow(now);
        Assert.True(now.IsDestroyed);
        Assert.Empty(System.CustomTextureManager.TextureBin);

        var other = Make("other");
        Exception? error = null;
        var t = new Thread(() =>
        {
            try
            {
                System.CustomTextureManager.DeleteNow(other);
            }
            catch (Exception e)
            {
                error = e;
            }
        });
        t.Start();
        Assert.True(t.Join(TimeSpan.FromSeconds(10)));
        Assert.IsType<InvalidOperationException>(error);
        Assert.False(other.IsDestroyed);
        // This texture never entered the bin, so the drain in Dispose would miss it; it is
        // destroyed here instead.
        System.CustomTextureManager.DeleteNow(other);
    }

    private sealed class RecordingDevice : ITextureDevice
    {
        public List<string> Released { get; } = new();

        public void Upload(Texture2D texture)
        {
        }

        public void Release(Texture2D texture) => Released.Add($"{texture.Name}:{texture.HideFlags}");
    }
}
