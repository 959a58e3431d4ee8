/*
 * Checks that a pool takes back destroyed textures and hands them out again only for the same size
 * and format, and never while somebody still owns them. Tests call Get, then Destroy, and read
 * FreeCount, Made and Reused to see which path was taken. A reused texture is the same object
 * brought back to life, so identity checks tell reuse from a new allocation.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace Quendal.Runtime.Tests;

/// <summary>Textures that come back to their pool when destroyed and are handed out again.</summary>
public class TexturePoolTests
{
    /// <summary>
    /// Runs before each test, on the thread that is about to use the textures, because destroying
    /// one is refused on any thread but the main one.
    /// </summary>
    public TexturePoolTests()
    {
        MainThread.Claim();
    }

    [Fact]
    public void A_destroyed_texture_is_handed_out_again_alive_with_its_pixels_and_a_new_version()
    {
        var pool = new TexturePool();
        var lives = new List<Texture2D>();
        // Created is a static event and may fire for textures of other tests, so only those of
        // this pool are recorded.
        void Track(Texture2D t)
        {
            if (t.Pool == pool)
            {
                lives.Add(t);
            }
        }
        Texture2D.Created += Track;
        try
        {
            var first = pool.Get(4, 2, PixelFormat.Rgba32, "frame 1");
            first.Pixels[0] = 42;
            var version = first.Version;
            first.Destroy();
            Assert.True(first.IsDestroyed);
            Assert.Equal(1, pool.FreeCount);

            var again = pool.Get(4, 2, PixelFormat.Rgba32, "frame 2");

            Assert.Same(first, again);
            Assert.False(again.IsDestroyed);
            Assert.Equal(0, again.DestroyCount);
            Assert.Equal("frame 2", again.Name);
            // Reuse does not clear the pixels: whoever takes a texture from the pool must
            // overwrite what the last owner left.
            Assert.Equal(42, again.Pixels[0]);
            Assert.True(again.Version > version);
            // The first Get made the texture, the second reused it, and nothing is left free.
            Assert.Equal((1L, 1L, 0), (pool.Made, pool.Reused, pool.FreeCount));
            // Every life is announced, so leak checks see it.
            Assert.Equal([first, first], lives);
        }
        finally
        {
            // The static event would otherwise keep this handler, and the objects it captures,
            // beyond the test.
            Texture2D.Created -= Track;
        }
    }

    /// <summary>
    /// Each row differs from the 4 by 2 texture below in one property only, so each part of the
    /// match is tested alone.
    /// </summary>
    [Theory]
    [InlineData(8, 2, PixelFormat.Rgba32)]
    [InlineData(4, 3, PixelFormat.Rgba32)]
    [InlineData(4, 2, PixelFormat.Bgra32)]
    public void Another_size_or_format_gets_a_texture_of_its_own(int width, int height, PixelFormat format)
    {
        var pool = new TexturePool();
        var old = pool.Get(4, 2);
        old.Destroy();

        var other = pool.Get(width, height, format);

        Assert.NotSame(old, other);
        Assert.Equal((width, height, format), (other.Width, other.Height, other.Format));
        Assert.True(old.IsDestroyed);
        Assert.Equal(1, pool.FreeCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void A_texture_still_owned_is_never_handed_out(int seed)
    {
        // Owners take, keep and destroy textures in any order; the pool must only ever hand out
        // textures that nobody holds.
        var pool = new TexturePool { MaxFree = 3 };
        var owned = new List<Texture2D>();
        var random = new Random(seed);
        for (var step = 0; step < 2000; step++)
        {
            // && binds tighter than ||: with nothing owned a texture is always taken, with one to
            // seven owned this happens two times in three, and with eight one is always destroyed.
            if (owned.Count == 0 || random.Next(3) > 0 && owned.Count < 8)
            {
                var t = pool.Get(6, 4);
                Assert.DoesNotContain(t, owned);
                Assert.False(t.IsDestroyed);
                owned.Add(t);
            }
            else
            {
                var i = random.Next(owned.Count);
                owned[i].Destroy();
                owned.RemoveAt(i);
            }
            Assert.InRange(pool.FreeCount, 0, 3);
        }
        // Guards against a pool that passes the ownership checks by never reusing anything: 100
        // made would need more than 500 reused.
        Assert.True(pool.Reused > pool.Made * 5, $"{pool.Made} made, only {pool.Reused} reused");
    }

    [Fact]
    public void A_texture_destroyed_twice_stays_destroyed_and_is_not_handed_out_again()
    {
        var pool = new TexturePool();
        var twice = pool.Get(4, 4);
        twice.Destroy();
        // One Destroy would make the texture available again; after the second, neither of the
        // next two Gets may return it.
        twice.Destroy();

        var next = pool.Get(4, 4);
        var after = pool.Get(4, 4);

        Assert.NotSame(twice, next);
        Assert.NotSame(twice, after);
        Assert.True(twice.IsDestroyed);
        Assert.Equal(2, twice.DestroyCount);
    }

    [Fact]
    public void Beyond_its_limit_the_pool_lets_destroyed_textures_go_and_clear_lets_all_go()
    {
        var pool = new TexturePool { MaxFree = 2 };
        var textures = Enumerable.Range(0, 5).Select(_ => pool.Get(2, 2)).ToList();
        // Destroyed in index order with room for two, so only textures 3 and 4 stay free.
        textures.ForEach(t => t.Destroy());
        Assert.Equal(2, pool.FreeCount);
        // The newest come back first; the oldest were let go.
        Assert.Same(textures[4], pool.Get(2, 2));
        Assert.Same(textures[3], pool.Get(2, 2));
        // The free list is empty again by now, so this one must be newly made.
        Assert.DoesNotContain(pool.Get(2, 2), textures);

        // Puts one texture into the pool so that Clear has something to let go.
        pool.Get(2, 2).Destroy();
        pool.Clear();
        Assert.Equal(0, pool.FreeCount);
    }
}
