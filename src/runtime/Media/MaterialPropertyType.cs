/*
 * Tags which MaterialProperty field carries the value; Float and Int share Value.X.
 */
namespace Quendal.Runtime.Media;

public enum MaterialPropertyType
{
    Float,
    Int,
    Vector,
    Texture,
    VectorArray,
}
