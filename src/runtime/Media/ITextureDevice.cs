namespace Quendal.Runtime.Media;

/// <summary>The graphics side of textures: the window backend uploads pixels and frees GPU memory.</summary>
public interface ITextureDevice
{
    void Upload(Texture2D texture);

    void Release(Texture2D texture);
}
