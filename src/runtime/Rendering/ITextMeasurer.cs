using System.Numerics;

namespace Quendal.Runtime.Rendering;

/// <summary>Measures text in the font the window draws with; headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float size, FontStyle style);
}
