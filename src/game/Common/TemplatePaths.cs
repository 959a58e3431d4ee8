namespace Tovarel;

/// <summary>
/// Every object template's resource path, in one place. A popup's path follows one rule, "Popups/" and the
/// name of its component class, so popups are registered and opened by type (<see cref="Popup{T}"/>); the
/// other templates are named here.
/// </summary>
public static class TemplatePaths
{
    /// <summary>Popups, and only popups, live here.</summary>
    public const string PopupsFolder = "Popups/";

    // The field's pieces and pools, the sounds and the music.
    public const string BubblePool = "Game/BubblePool";
    public const string FxPool = "Game/FxPool";
    public const string SoundSystem = "Game/SoundSystem";
    public const string SoundFx = "Game/SoundFx";
    public const string BackgroundMusic = "Game/BackgroundMusic";
    public const string AdsSystem = "Game/AdsSystem";

    // The level map's marker on the current level.
    public const string MapAvatar = "UI/MapAvatar";

    // One template a piece kind, and one burst of particles a kind.
    public const string EnergyPiece = "Bubbles/EnergyBubble";
    public const string LeafPiece = "Bubbles/Leaf";
    public const string LeafFx = "Fx/Leaf";
    public const string EnergyFx = "Fx/EnergyBubble";

    // The game screen's own templates.
    public const string TopLine = "Game/TopLine";
    public const string LevelCompleted = "Game/LevelCompleted";
    public const string ScoreText = "Game/ScoreText";
    public const string AimDot = "Game/AimDot";
    public const string Magnifier = "Game/Magnifier";
    public const string BubblesGoalCounter = "Game/Hud/CollectBubblesGoal";
    public const string CollectablesGoalCounter = "Game/Hud/CollectCollectablesGoal";
    public const string LeavesGoalCounter = "Game/Hud/CollectLeavesGoal";

    // Rows that popups fill in, and the header widgets of the top bars.
    public const string GoalRow = "Rows/GoalItem";
    public const string EndGoalRow = "Rows/EndGameGoal";
    public const string PurchasableItem = "Shop/PurchasableItem";
    public const string BuyCoinsWidget = "UI/BuyCoinsWidget";
    public const string BuyLivesWidget = "UI/BuyLivesWidget";

    public static string ColorPiece(ColorBubbleType type) => $"Bubbles/Color/{type}";

    public static string BlockerPiece(BlockerBubbleType type) => $"Bubbles/Blocker/{type}";

    public static string BoosterPiece(BoosterBubbleType type) => $"Bubbles/Booster/{type}";

    public static string PurchasableBoosterPiece(PurchasableBoosterBubbleType type) => $"Bubbles/PurchasableBooster/{type}";

    public static string CollectablePiece(CollectableBubbleType type) => $"Bubbles/Collectable/{type}";

    public static string CoverPiece(CoverType type) => $"Bubbles/Cover/{type}";

    public static string ColorFx(ColorBubbleType type) => $"Fx/Color/{type}";

    public static string BlockerFx(BlockerBubbleType type) => $"Fx/Blocker/{type}";

    public static string BoosterFx(BoosterBubbleType type) => $"Fx/Booster/{type}";

    public static string CollectableFx(CollectableBubbleType type) => $"Fx/Collectable/{type}";

    public static string CoverFx(CoverType type) => $"Fx/Cover/{type}";

    // The document screens (UI templates): the dictionary's seven, numbered as its buttons open them, and the
    // quiz tour's pages in order.
    public static readonly IReadOnlyList<string> DictionaryScreens =
    [
        "UI/Dictionary/Index", "UI/Dictionary/Sign", "UI/Dictionary/Topics", "UI/Dictionary/Card",
        "UI/Dictionary/Practice", "UI/Dictionary/Tips", "UI/Dictionary/Camera",
    ];

    public static readonly IReadOnlyList<string> QuizTourScreens =
        ["UI/QuizTour/Welcome", "UI/QuizTour/Watch", "UI/QuizTour/Aim", "UI/QuizTour/Ready"];

    /// <summary>The path of the popup whose root component is <typeparamref name="T"/>: "Popups/WinPopup".</summary>
    public static string Popup<T>()
        where T : Popup => PopupFor(typeof(T));

    /// <inheritdoc cref="Popup{T}"/>
    public static string PopupFor(Type popupType)
    {
        ArgumentNullException.ThrowIfNull(popupType);
        return PopupsFolder + popupType.Name;
    }
}
