using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>One goal in the goals popup: its picture and how many to collect.</summary>
public class GoalItem : Component
{
    public Image? bubbleImage { get; set; }

    public TextLabel? amountText { get; set; }

    public void Initialize(Sprite? sprite, int amount)
    {
        if (bubbleImage is not null)
        {
            bubbleImage.Sprite = sprite;
        }
        if (amountText is not null)
        {
            amountText.Text = amount.ToString(CultureInfo.CurrentCulture);
        }
    }
}
