using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>A cover laid over a colour piece (ice or cloud); pooled, parented under the piece it covers.</summary>
public class BubbleCover : Component
{
}
