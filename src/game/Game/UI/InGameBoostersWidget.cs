/*
 * Sets up the booster buttons for a level by slot number, which selects the button, its picture,
 * its stored stock and the level flag that unlocks it.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Tovarel;

/// <summary>The row of four bought-booster buttons, slot i for <see cref="PurchasableBoosterBubbleType"/> value i.</summary>
public class InGameBoostersWidget : Component, IBoosterButtons
{
    /// <summary>
    /// Set this before Initialize: each button keeps the screen and launcher it is handed there.
    /// </summary>
    public GameScreen? gameScreen { get; set; }

    /// <summary>One picture per slot.</summary>
    public List<Sprite?> boosterSprites { get; set; } = new();

    /// <summary>Slots 0 to 3.</summary>
    public List<InGameBoosterButton?> buttons { get; set; } = new();

    /// <summary>Whether the level offers the booster of a slot.</summary>
    public static bool IsOffered(LevelInfo levelInfo, int slot)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        return slot switch
        {
            0 => levelInfo.IsSuperAimAvailable,
            1 => levelInfo.IsRainbowBombAvailable,
            2 => levelInfo.IsHorizontalBombAvailable,
            3 => levelInfo.IsCircleBombAvailable,
            _ => false,
        };
    }

    public void Initialize(GameConfiguration gameConfig, LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        for (var i = 0; i < 4; i++)
        {
            // A missing button is skipped without shifting the rest: with slot 1 null, slot 2
            // still reads "num_boosters_2".
            var button = i < buttons.Count ? buttons[i] : null;
            if (button is null)
            {
                continue;
            }
            var sprite = i < boosterSprites.Count ? boosterSprites[i] : null;
            var stock = Prefs.GetInt(InGameBoosterButton.StockKey((PurchasableBoosterBubbleType)i));
            // The stock passed only chooses between purchase badge and count; the button rereads
            // the count under its own boosterBubbleType, which must therefore match the slot.
            button.Initialize(gameScreen, gameScreen?.PlayerBubbles, sprite, stock, IsOffered(levelInfo, i));
        }
    }
}
