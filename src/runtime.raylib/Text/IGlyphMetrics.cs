namespace Quendal.Runtime.Raylib.Text;

/// <summary>How far the pen moves for a character, for text one pixel high.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint);
}
