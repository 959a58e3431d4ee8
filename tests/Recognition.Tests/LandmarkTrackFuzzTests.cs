/*
 * Feeds 300 mutated copies of a recorded track to the replay factory as its model buffer. Creation
 * must succeed or throw an ArgumentException with the bundle message; another exception fails the
 * test, naming the case and the kind of mutation. Only creation is exercised: no frame is
 * replayed.
 */
using Model.Hands;
using Quendal.Runtime.Tests.Fuzz;

namespace Recognition.Tests;

/// <summary>Seeded mutations of a recorded hand track: each one replays, or is refused with a message saying why.</summary>
public class LandmarkTrackFuzzTests
{
    [Fact]
    public void A_mutated_track_replays_or_is_refused_with_an_argument_error()
    {
        var original = RecognitionRig.RepoAssets.ReadBytes("Samples/Tracks/cat")!;
        var mutator = new Mutator(33);
        for (var i = 0; i < 300; i++)
        {
            var bytes = mutator.Next(original, out var kind);
            try
            {
                using var replay = ReplayHandLandmarkerFactory.Instance.Create(new HandLandmarkerOptions(new BaseOptions(ModelAssetBuffer: bytes)));
            }
            catch (ArgumentException e)
            {
                // Types derived from ArgumentException land here too, so their messages need the
                // same prefix. A failed assertion here leaves the test directly, since the catch
                // below does not cover this block.
                Assert.StartsWith("The hand-landmark model bundle", e.Message);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {i} ({kind}) threw {e}");
            }
        }
    }
}
