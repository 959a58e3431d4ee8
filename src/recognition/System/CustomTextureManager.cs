using System.Collections.Concurrent;
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace System;

/// <summary>
/// Defers the destruction of textures to the main thread. Any thread may schedule a texture; the
/// main thread destroys what is scheduled when it drains the bin (the preview does so every fixed
/// step and when it is disabled). Everything is static: an instance holds nothing.
/// </summary>
public sealed class CustomTextureManager : Component
{
    /// <summary>Scheduled textures, oldest first. It owns them: nobody else uses a scheduled texture.</summary>
    public static readonly ConcurrentQueue<Texture2D> TextureBin = new();

    /// <summary>Schedules a texture for destruction at the next drain. Any thread; never blocks.</summary>
    public static void ScheduleDeletion(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        TextureBin.Enqueue(texture);
    }

    /// <summary>
    /// Destroys every texture scheduled so far, oldest first. Main thread only: called elsewhere it
    /// throws before taking anything from the bin. Textures scheduled while it runs are destroyed
    /// by this drain if they arrive before it finds the bin empty, else by the next.
    /// </summary>
    public static void DeleteTextures()
    {
        MainThread.Ensure("Deleting scheduled textures");
        while (TextureBin.TryDequeue(out var texture))
        {
            texture.HideFlags = HideFlags.None;
            texture.Destroy();
        }
    }

    /// <summary>Destroys a texture at once, without the bin. Main thread only.</summary>
    public static void DeleteNow(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        texture.Destroy();
    }
}
