namespace Quendal.Tools.Sound;

/// <summary>One generated sound: its asset name, the loudness it is matched to and the recipe that makes it.</summary>
public sealed record ClipDef(string Name, double TargetDb, bool Loop, Func<Track> Render)
{
    public string Path => $"Sounds/{Name}";
}
