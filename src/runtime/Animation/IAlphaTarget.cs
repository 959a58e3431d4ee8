namespace Quendal.Runtime.Animation;

/// <summary>Something a fade can act on besides sprite and text renderers (canvas widgets implement it).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
