namespace Quendal.Runtime.Core;

/// <summary>
/// Marks a link of a component that whoever builds it must set: a component created with one of them unset says
/// which, in one warning line, as it is added (before its first hook), so that a scene's wiring mistake shows at
/// creation and not as a silent no-op later.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class RequiredAttribute : Attribute
{
}
