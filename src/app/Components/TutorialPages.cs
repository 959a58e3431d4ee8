using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Quendal.App.Components;

/// <summary>A tutorial's look of the page shown: only that page's video picture is drawn, and the caption is its text.</summary>
public sealed class TutorialPages : Component
{
    public HowToPlayController? Pager { get; set; }

    /// <summary>One picture per page, in page order.</summary>
    public List<RawImage> Pictures { get; set; } = new();

    /// <summary>One text per page, in page order.</summary>
    public List<string> Texts { get; set; } = new();

    public TextLabel? Caption { get; set; }

    protected override void Update()
    {
        if (Pager is null)
        {
            return;
        }
        var page = Pager.currentVid;
        for (var i = 0; i < Pictures.Count; i++)
        {
            Pictures[i].Enabled = i == page;
        }
        if (Caption is not null && page >= 0 && page < Texts.Count)
        {
            Caption.Text = Texts[page];
        }
    }
}
