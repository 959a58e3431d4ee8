namespace Quendal.Runtime.Documents;

public enum DisplayStyle
{
    Flex,

    /// <summary>Not drawn, not hit, and takes no space.</summary>
    None,
}
