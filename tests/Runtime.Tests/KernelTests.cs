/*
 * Tests the image kernels and what surrounds them on pixels held in memory: pooled render targets,
 * Graphics.Blit with and without a material, kernel lookup, material properties and read-back. A
 * kernel is found by name in a KernelRegistry, wrapped in a Material that carries its inputs, and
 * run by Graphics.Blit against a RenderTarget. InvertKernel is a small kernel of the tests' own,
 * used to check registration and declared defaults. The constructor claims the main thread first,
 * since blits, pool requests and releases throw on another thread.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Media;

namespace Quendal.Runtime.Tests;

public class KernelTests
{
    public KernelTests()
    {
        // xunit builds a new instance for each test case and may run it on a different pool
        // thread, so the claim has to be made again each time.
        MainThread.Claim();
    }

    [Fact]
    public void Pool_reuses_a_released_target_of_the_same_size_and_keeps_only_a_few()
    {
        var pool = new RenderTargetPool { MaxFree = 2 };
        var a = pool.Get(64, 32);
        pool.Release(a);
        var b = pool.Get(64, 32);
        Assert.Same(a, b);
        Assert.True(b.IsCreated);

        var other = pool.Get(32, 64);
        Assert.NotSame(b, other);
        // b is the same object as a, so the target that was taken, released and taken again counts
        // once; with other that makes two.
        Assert.Equal(2, pool.InUseCount);

        var c = pool.Get(8, 8);
        // Held before the release, so that the eviction can be seen on the texture itself
        // afterwards.
        var oldest = b.Texture;
        pool.Release(b);
        pool.Release(other);
        pool.Release(c);
        // Three given back, room for two: the first given back goes.
        Assert.Equal(2, pool.FreeCount);
        Assert.True(oldest.IsDestroyed);
        Assert.Equal(0, pool.InUseCount);

        // c is already free. A second release must neither throw nor put it in the free list
        // twice, or two later callers could be given the same target.
        pool.Release(c);
        Assert.Equal(2, pool.FreeCount);
        // A target the pool did not hand out is refused.
        Assert.Throws<ArgumentException>(() => pool.Release(new RenderTarget(8, 8)));
        pool.Clear();
        Assert.Equal(0, pool.FreeCount);
        // Clear also releases the targets it drops: c was one of the two still free.
        Assert.False(c.IsCreated);
    }

    [Fact]
    public void Blit_without_material_stretches_and_converts_the_source()
    {
        var src = new Texture2D(2, 2, PixelFormat.Bgra32);
        src.SetPixel(0, 0, new Color(1, 0, 0));
        src.SetPixel(1, 0, new Color(0, 1, 0));
        src.SetPixel(0, 1, new Color(0, 0, 1));
        src.SetPixel(1, 1, Color.White);
        var rt = new RenderTarget(4, 4);
        var before = rt.Texture.Version;

        Graphics.Blit(src, rt);

        // Going from 2x2 to 4x4, each source pixel fills a 2x2 block, so the target position
        // halved and rounded down gives the source: (1, 1) reads (0, 0), (2, 0) reads (1, 0) and
        // (0, 3) reads (0, 1). The exact colours show that neighbours are not blended.
        Assert.Equal(new Color(1, 0, 0), rt.Texture.GetPixel(1, 1));
        Assert.Equal(new Color(0, 1, 0), rt.Texture.GetPixel(2, 0));
        Assert.Equal(new Color(0, 0, 1), rt.Texture.GetPixel(0, 3));
        Assert.Equal(Color.White, rt.Texture.GetPixel(3, 3));
        // The version rises by one for the whole blit, not once per pixel.
        Assert.Equal(before + 1, rt.Texture.Version);
    }

    /// <summary>
    /// Red moves from 200 in the source to 20 in the tint, so amount 0.5 gives 200 - 180 * 0.5 =
    /// 110.
    /// </summary>
    [Theory]
    [InlineData(0f, 200)]
    [InlineData(1f, 20)]
    [InlineData(0.5f, 110)]
    public void Color_fade_tints_toward_the_colour_by_the_amount(float amount, int expectedRed)
    {
        var src = new Texture2D(3, 3);
        src.Fill(new Color(200 / 255f, 100 / 255f, 0, 1));
        var rt = new RenderTarget(3, 3);
        var fade = KernelRegistry.Shared.CreateMaterial(ColorFadeKernel.KernelName)!;
        fade.SetColor(ColorFadeKernel.ColorProperty, new Color(20 / 255f, 100 / 255f, 1, 0));
        fade.SetFloat(ColorFadeKernel.AmountProperty, amount);

        Graphics.Blit(src, rt, fade);

        var p = rt.Texture.Pixels;
        // One step of tolerance, because the amount is rounded to a whole weight out of 256.
        Assert.InRange(p[0], expectedRed - 1, expectedRed + 1);
        // Green is 100 on both sides, so no mix of the two may move it.
        Assert.Equal(100, p[1]);
        // Alpha fades from 255 toward the tint's 0, which leaves 255 * (1 - amount).
        Assert.InRange(p[3], (int)(255 * (1 - amount)) - 1, (int)(255 * (1 - amount)) + 1);
    }

    /// <summary>
    /// The sizes give 4, 84 and 2244 bytes. None divides evenly by 16, so a loop over 16-byte
    /// vectors has a remainder to handle as well.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(33, 17)]
    public void Color_fade_vector_path_matches_the_plain_sum_over_any_size(int w, int h)
    {
        var rng = new Random(w * 31 + h);
        var pixels = new byte[w * h * 4];
        rng.NextBytes(pixels);
        var color = new byte[] { 12, 240, 99, 255 };
        const float amount = 0.37f;
        // Fixed-point blend: 0.37 * 256 = 94.72 rounds to a weight of 95, the other side gets 256
        // - 95, and + 128 rounds before the shift. A byte of 0 against 240 gives (240 * 95 + 128)
        // >> 8 = 89. i & 3 picks the channel. ToArray must run here, since Select is lazy and Tint
        // overwrites pixels.
        var expected = pixels.Select((v, i) => (byte)(((v * (256 - 95)) + (color[i & 3] * 95) + 128) >> 8)).ToArray();

        ColorFadeKernel.Tint(pixels, color, amount);

        Assert.Equal(expected, pixels);
    }

    [Fact]
    public void Color_fade_without_source_tints_the_target_in_place()
    {
        var rt = new RenderTarget(5, 2);
        rt.Texture.Fill(Color.White);
        var fade = new Material(KernelRegistry.Shared.Find(ColorFadeKernel.KernelName)!);
        fade.SetFloat("_Amount", 1f);
        // The target is its own source. Only the amount is set, so the colour is the kernel's
        // default, and at 1 it replaces the white completely; (4, 1) is the last pixel of the 5x2
        // target.
        Graphics.Blit(rt, rt, fade);
        Assert.Equal(Color.Black, rt.Texture.GetPixel(4, 1));
    }

    [Fact]
    public void A_registered_kernel_is_found_by_name_and_reads_its_material()
    {
        var registry = new KernelRegistry();
        registry.Register(new InvertKernel());
        // A new registry already lists the colour fade; only InvertKernel was registered by hand.
        Assert.Contains("Quendal/ColorFade", registry.Names);
        var m = registry.CreateMaterial("Test/Invert")!;
        // The 1 is the default that InvertKernel declares. A declared property exists on the
        // material but does not count as set until the material gets a value of its own.
        Assert.Equal(1, m.GetInt("_Strength"));
        Assert.True(m.HasProperty("_Strength"));
        Assert.False(m.IsSet("_Strength"));

        var src = new Texture2D(1, 1, PixelFormat.Rgb24);
        src.SetPixel(0, 0, new Color(1, 0, 0.2f));
        var rt = new RenderTarget(2, 2);
        Graphics.Blit(src, rt, m);
        // The source bytes 255, 0, 51 invert to 0, 255, 204. Alpha is left alone by the kernel,
        // and reading (1, 1) shows that the single pixel was stretched first.
        Assert.Equal(new Color(0, 1, 204 / 255f), rt.Texture.GetPixel(1, 1));

        // At strength 0 the kernel stops after copying the source, so the plain colour comes back.
        m.SetInt("_Strength", 0);
        Graphics.Blit(src, rt, m);
        Assert.Equal(new Color(1, 0, 0.2f), rt.Texture.GetPixel(0, 0));
    }

    [Fact]
    public void A_missing_kernel_is_null_with_one_line_per_name()
    {
        using var cap = Log.Capture();
        var registry = new KernelRegistry();
        Assert.Null(registry.Find("Vesk/Nothing"));
        Assert.Null(registry.CreateMaterial("Vesk/Nothing"));
        Assert.Null(registry.Find("Vesk/Other"));
        // Three failed lookups but two names: CreateMaterial asks for the first name again and
        // adds no line.
        Assert.Equal(new[] { "Image kernel \"Vesk/Nothing\" not found", "Image kernel \"Vesk/Other\" not found" }, cap.Log.Lines);
    }

    [Fact]
    public void Material_properties_by_name_or_id_with_kernel_defaults()
    {
        var m = new Material(new InvertKernel());
        var id = Material.PropertyToID("_Points");
        Assert.Equal(id, Material.PropertyToID("_Points"));
        Assert.Equal("_Points", Material.PropertyName(id));

        m.SetFloat("_Radius", 2.5f);
        m.SetVector("_PointColor", new Vector4(1, 0, 0, 1));
        m.SetColor("_LineColor", new Color(0, 0, 1));
        var tex = new Texture2D(1, 1);
        m.SetTexture("_MainTex", tex);
        Assert.Equal(2.5f, m.GetFloat("_Radius"));
        // Vectors and colours share their values: what is set as one can be read as the other.
        Assert.Equal(new Color(1, 0, 0), m.GetColor("_PointColor"));
        Assert.Equal(new Vector4(0, 0, 1, 1), m.GetVector("_LineColor"));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        // A name that is neither declared nor set reads as zero, and an unset array as empty
        // rather than null.
        Assert.Equal(0f, m.GetFloat("_Unset"));
        Assert.Empty(m.GetVectorArray(id));

        var points = new Vector4[21];
        points[20] = new Vector4(0.5f, 0.25f, 0, 0);
        m.SetVectorArray(id, points);
        var stored = m.GetVectorArray(id);
        // Changes the caller's array after the call; the stored entry must keep its old value,
        // which proves that the material took a copy.
        points[20] = Vector4.One;
        Assert.Equal(new Vector4(0.5f, 0.25f, 0, 0), stored[20]);
        m.SetVectorArray(id, points);
        // Setting an array of the same length again writes into the stored one, so a reference
        // obtained earlier sees the new values.
        Assert.Same(stored, m.GetVectorArray(id));
        Assert.Equal(Vector4.One, stored[20]);
    }

    [Fact]
    public void Read_back_copies_a_rectangle_into_a_texture_of_any_format()
    {
        var rt = new RenderTarget(4, 4);
        rt.Texture.Fill(new Color(0, 0, 1));
        rt.Texture.SetPixel(2, 1, new Color(1, 0, 0));
        var bgra = new Texture2D(3, 3, PixelFormat.Bgra32);
        // Source (x, y) lands at (x - 1 + 1, y - 1 + 0), so the red pixel at (2, 1) arrives at (2,
        // 0). Pixels outside the copied rectangle, such as (0, 0), keep what they had.
        rt.ReadPixels(bgra, x: 1, y: 1, width: 2, height: 2, destX: 1, destY: 0);
        Assert.Equal(new Color(1, 0, 0), bgra.GetPixel(2, 0));
        Assert.Equal(new Color(0, 0, 1), bgra.GetPixel(1, 1));
        Assert.Equal(Color.Clear, bgra.GetPixel(0, 0));

        var rgb = new Texture2D(4, 4, PixelFormat.Rgb24);
        rt.ReadPixels(rgb);
        Assert.Equal(new Color(1, 0, 0), rgb.GetPixel(2, 1));
        var copy = rt.ToTexture();
        Assert.Equal(rt.Texture.Pixels, copy.Pixels);

        // Columns 3 and 4 are asked for, but the target is 4 wide and ends at column 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.ReadPixels(rgb, x: 3, width: 2));
        // The default rectangle is the whole 4x4 target, which does not fit into 2x2.
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.ReadPixels(new Texture2D(2, 2)));
    }

    [Fact]
    public void Blits_and_temporary_targets_are_main_thread_only()
    {
        var rt = new RenderTarget(2, 2);
        // Created here on the main thread, so that the last assertion can show that the refused
        // Release left the target intact.
        rt.Create();
        var pool = new RenderTargetPool();
        var errors = new List<string>();
        var worker = new Thread(() =>
        {
            // Each action has its own try, so one refusal does not keep the next from running, and
            // the messages arrive in this order.
            foreach (var act in new Action[] { () => Graphics.Blit((Texture2D?)null, rt), () => pool.Get(2, 2), () => rt.Release() })
            {
                try
                {
                    act();
                }
                catch (InvalidOperationException e)
                {
                    errors.Add(e.Message);
                }
            }
        });
        worker.Start();
        // Join makes the worker finish before errors is read, so the list needs no lock.
        worker.Join();
        Assert.Equal(
            new[]
            {
                "Drawing into a render target is allowed on the main thread only",
                "Taking a temporary render target is allowed on the main thread only",
                "Releasing a render target is allowed on the main thread only",
            },
            errors);
        Assert.True(rt.IsCreated);
    }

    /// <summary>A test kernel: inverts the colour channels when "_Strength" is 1.</summary>
    private sealed class InvertKernel : ImageKernel
    {
        public InvertKernel()
            : base("Test/Invert")
        {
            DeclareInt("_Strength", 1);
        }

        public override void Run(Texture2D? source, RenderTarget target, Material material)
        {
            if (source is not null)
            {
                // The inversion works on the target's pixels, so the source has to be copied there
                // first. With a null source, what the target already holds is inverted.
                CopySource(source, target);
            }
            if (material.GetInt("_Strength") == 0)
            {
                return;
            }
            var p = target.Texture.Pixels;
            // Four bytes per pixel; the fourth, alpha, is skipped.
            for (var i = 0; i < p.Length; i += 4)
            {
                p[i] = (byte)(255 - p[i]);
                p[i + 1] = (byte)(255 - p[i + 1]);
                p[i + 2] = (byte)(255 - p[i + 2]);
            }
        }
    }
}
