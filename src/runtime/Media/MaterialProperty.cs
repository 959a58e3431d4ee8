using System.Numerics;

namespace Quendal.Runtime.Media;

/// <summary>One named value of a material: a number, a four-component vector (or colour), a texture or a vector array.</summary>
public readonly record struct MaterialProperty(MaterialPropertyType Type, Vector4 Value, Texture2D? Texture = null, Vector4[]? Array = null)
{
    public static MaterialProperty Float(float v) => new(MaterialPropertyType.Float, new Vector4(v, 0, 0, 0));

    public static MaterialProperty Int(int v) => new(MaterialPropertyType.Int, new Vector4(v, 0, 0, 0));

    public static MaterialProperty Vector(Vector4 v) => new(MaterialPropertyType.Vector, v);

    public static MaterialProperty OfTexture(Texture2D? t) => new(MaterialPropertyType.Texture, default, t);

    public static MaterialProperty VectorArray(Vector4[] values) => new(MaterialPropertyType.VectorArray, default, null, values);
}
