using System.Numerics;
using Model.Hands;
using Quendal.Runtime.Inference;

namespace Recognition.Tests;

/// <summary>
/// Stand-ins for the two hand networks: a palm detector that sees one upright palm where it is
/// told, and a landmark model that sees an upright hand in every crop with a chosen presence. They
/// count their passes, and can be held to play a slow network.
/// </summary>
internal static class FakeHandModels
{
    public sealed class Palm : IModelRunner
    {
        /// <summary>Where the palm is, in fractions of the letterboxed input; null for none.</summary>
        public Vector2? At { get; set; } = new Vector2(0.5f, 0.5f);

        public int Passes { get; private set; }

        public int ThreadCount => 1;

        public bool IsAllocated => true;

        public IReadOnlyList<int> InputShape => [1, 192, 192, 3];

        public IReadOnlyList<int> OutputShape => [1, 2016, 18];

        public int InputLength => 192 * 192 * 3;

        public int OutputLength => 2016 * 18;

        public IReadOnlyList<int> OutputLengths => [2016 * 18, 2016];

        public void AllocateTensors()
        {
        }

        public void Invoke(ReadOnlySpan<float> input, Span<float> output) => throw new NotSupportedException();

        public void Invoke(ReadOnlySpan<float> input, IReadOnlyList<float[]> outputs)
        {
            Passes++;
            Array.Clear(outputs[0]);
            Array.Fill(outputs[1], -50f);
            if (At is not { } at)
            {
                return;
            }
            // The nearest stride-16 anchor carries the palm; a box 0.1 wide, wrist below, middle finger above.
            var anchors = PalmAnchors.Centres;
            var row = 1152;
            for (var r = 1152; r < anchors.Length; r++)
            {
                if (Vector2.Distance(anchors[r], at) < Vector2.Distance(anchors[row], at))
                {
                    row = r;
                }
            }
            var d = (at - anchors[row]) * 192;
            var o = outputs[0].AsSpan(row * 18, 18);
            o[0] = d.X;
            o[1] = d.Y;
            o[2] = o[3] = 0.1f * 192;
            for (var k = 0; k < 7; k++)
            {
                o[4 + (2 * k)] = d.X;
                o[5 + (2 * k)] = d.Y;
            }
            o[5] += 0.04f * 192;
            o[9] -= 0.04f * 192;
            outputs[1][row] = 5f;
        }

        public void Dispose()
        {
        }
    }

    public sealed class Landmarks : IModelRunner
    {
        private readonly ManualResetEventSlim open = new(true);

        public float Presence { get; set; } = 0.9f;

        public float Left { get; set; } = 0.8f;

        public int Passes { get; private set; }

        public int? LastThread { get; private set; }

        public int ThreadCount => 1;

        public bool IsAllocated => true;

        public IReadOnlyList<int> InputShape => [1, 224, 224, 3];

        public IReadOnlyList<int> OutputShape => [1, 63];

        public int InputLength => 224 * 224 * 3;

        public int OutputLength => 63;

        public IReadOnlyList<int> OutputLengths => [63, 1, 1, 63];

        /// <summary>Holds every pass until <see cref="Release"/>.</summary>
        public void Hold() => open.Reset();

        public void Release() => open.Set();

        public void AllocateTensors()
        {
        }

        public void Invoke(ReadOnlySpan<float> input, Span<float> output) => throw new NotSupportedException();

        public void Invoke(ReadOnlySpan<float> input, IReadOnlyList<float[]> outputs)
        {
            Assert.True(open.Wait(TimeSpan.FromSeconds(30)), "the landmark model was held too long");
            Passes++;
            LastThread = Environment.CurrentManagedThreadId;
            var hand = HandPipelineMathTests.UprightHand();
            for (var i = 0; i < 21; i++)
            {
                outputs[0][3 * i] = hand[i].X * 224;
                outputs[0][(3 * i) + 1] = hand[i].Y * 224;
                outputs[0][(3 * i) + 2] = 0;
            }
            outputs[1][0] = Presence;
            outputs[2][0] = Left;
            Array.Clear(outputs[3]);
        }

        public void Dispose()
        {
        }
    }
}
