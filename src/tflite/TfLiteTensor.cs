/*
 * Holds one tensor and converts constants between typed values and raw bytes. FromFloats and
 * FromInts check the value count against the shape before they build a tensor, whereas the
 * constructor stores what it is given unchecked. ToFloats and ToInts go the other way, check the
 * type first and take the element count from the bytes, not from the shape.
 */
using System.Runtime.InteropServices;

namespace Quendal.TfLite;

/// <summary>
/// One tensor of a graph: its name, shape and type, and for a constant its bytes (little-endian,
/// row-major). Activations carry no data.
/// </summary>
public sealed class TfLiteTensor
{
    /// <summary>
    /// Keeps the shape and data arrays by reference, so a caller that changes them later changes
    /// the tensor.
    /// </summary>
    public TfLiteTensor(string name, int[] shape, TensorType type = TensorType.Float32, byte[]? data = null)
    {
        Name = name;
        Shape = shape;
        Type = type;
        Data = data;
    }

    public string Name { get; }

    public int[] Shape { get; }

    public TensorType Type { get; }

    /// <summary>The constant's bytes, or null for a tensor computed at run time.</summary>
    public byte[]? Data { get; }

    /// <summary>
    /// An empty array counts as no constant, the same test the writer uses to decide whether a
    /// tensor gets a buffer.
    /// </summary>
    public bool IsConstant => Data is { Length: > 0 };

    /// <summary>The number of elements the shape holds (1 for a scalar).</summary>
    public int ElementCount => ShapeSize(Shape);

    /// <summary>
    /// Multiplies the dimensions: [2, 3, 4] gives 24, an empty shape gives 1 and a zero dimension
    /// gives 0. A product beyond the int range throws OverflowException instead of wrapping.
    /// </summary>
    public static int ShapeSize(ReadOnlySpan<int> shape)
    {
        var n = 1;
        foreach (var d in shape)
        {
            n = checked(n * d);
        }
        return n;
    }

    public static TfLiteTensor FromFloats(string name, int[] shape, ReadOnlySpan<float> values)
    {
        if (ShapeSize(shape) != values.Length)
        {
            throw new TfLiteFormatException($"Tensor \"{name}\": {values.Length} values do not fill shape [{string.Join(", ", shape)}]");
        }
        // Copies the values' memory as it stands, so the bytes have the machine's byte order.
        return new TfLiteTensor(name, shape, TensorType.Float32, MemoryMarshal.AsBytes(values).ToArray());
    }

    public static TfLiteTensor FromInts(string name, int[] shape, ReadOnlySpan<int> values)
    {
        if (ShapeSize(shape) != values.Length)
        {
            throw new TfLiteFormatException($"Tensor \"{name}\": {values.Length} values do not fill shape [{string.Join(", ", shape)}]");
        }
        return new TfLiteTensor(name, shape, TensorType.Int32, MemoryMarshal.AsBytes(values).ToArray());
    }

    /// <summary>The constant's values; half-precision constants are widened.</summary>
    public float[] ToFloats()
    {
        if (Data is null || Type is not (TensorType.Float32 or TensorType.Float16))
        {
            throw new TfLiteFormatException($"Tensor \"{Name}\" is not a float constant");
        }
        if (Type == TensorType.Float32)
        {
            return MemoryMarshal.Cast<byte, float>(Data).ToArray();
        }
        // Each half takes two bytes, so 6 bytes become 3 floats; the widening loses no precision.
        var halves = MemoryMarshal.Cast<byte, Half>(Data);
        var values = new float[halves.Length];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = (float)halves[i];
        }
        return values;
    }

    public int[] ToInts()
    {
        if (Type != TensorType.Int32 || Data is null)
        {
            throw new TfLiteFormatException($"Tensor \"{Name}\" is not an int32 constant");
        }
        return MemoryMarshal.Cast<byte, int>(Data).ToArray();
    }

    public override string ToString() => $"{Name} [{string.Join(", ", Shape)}] {Type}{(IsConstant ? " const" : string.Empty)}";
}
