using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Prefs;

namespace Tovarel;

/// <summary>
/// The one maker of field pieces from a level's tile records and of colour pieces for the launcher. It keeps
/// the play's colours (which random-colour records draw from) and the launcher's colours (the distinct colours
/// still on the board, which waiting bubbles draw from).
/// </summary>
/// <remarks>
/// The play's colours reach the game scene through the preference store ("num_available_colors" and
/// "available_colors_{0}"), so that a restart keeps them; the keys also carry the level they were written for
/// ("available_colors_level") and are ignored for any other level. Every colour piece handed out shows the
/// words of the level given to <see cref="PreLevelInitialize"/>.
/// </remarks>
public sealed class BubbleFactory : Component
{
    public const string NumAvailableColorsKey = "num_available_colors";
    public const string AvailableColorKeyFormat = "available_colors_{0}";
    public const string AvailableColorsLevelKey = "available_colors_level";

    private readonly List<ColorBubbleType> playColors = new();

    // The board the launcher's colours were last read from.
    private Level? board;
    private bool poolsInitialized;
    private LevelInfo? levelInfo;

    /// <summary>The rules every piece handed out reports to.</summary>
    public IShotRules? GameLogic { get; set; }

    public BubblePool? BubblePool { get; set; }

    /// <summary>The colour pools of this play's colours, in the order of the play's colour list.</summary>
    public List<ObjectPool> RandomizedColorBubblePools { get; } = new();

    /// <summary>The colour pools of the launcher's colours.</summary>
    public List<ObjectPool> ShootingColorBubblePools { get; } = new();

    /// <summary>This play's colours, in the order random-colour records and goals draw from them.</summary>
    public IReadOnlyList<ColorBubbleType> PlayColors => playColors;

    public static string AvailableColorKey(int index) =>
        string.Format(CultureInfo.InvariantCulture, AvailableColorKeyFormat, index);

    /// <summary>Deletes the colour hand-off keys (the goals popup at a level's first start, a restart).</summary>
    public static void ClearColorHandOff(Preferences prefs)
    {
        var n = prefs.GetInt(NumAvailableColorsKey);
        for (var i = 0; i < n; i++)
        {
            prefs.DeleteKey(AvailableColorKey(i));
        }
        prefs.DeleteKey(NumAvailableColorsKey);
        prefs.DeleteKey(AvailableColorsLevelKey);
    }

    /// <summary>Fixes this play's colours and warms the colour pools of the scene's first play.</summary>
    public void PreLevelInitialize(LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        this.levelInfo = levelInfo;
        var prefs = Prefs;
        var stored = prefs.HasKey(NumAvailableColorsKey);
        if (stored && (!prefs.HasKey(AvailableColorsLevelKey) || prefs.GetInt(AvailableColorsLevelKey) != levelInfo.Number))
        {
            var of = prefs.HasKey(AvailableColorsLevelKey) ? prefs.GetInt(AvailableColorsLevelKey).ToString(CultureInfo.InvariantCulture) : "an unknown level";
            Log.Warning($"[BubbleFactory] Stored colours of level {of} ignored for level {levelInfo.Number.ToString(CultureInfo.InvariantCulture)}");
            stored = false;
        }
        if (!stored)
        {
            ClearColorHandOff(prefs);
            var colors = levelInfo.AvailableColors ?? new List<ColorBubbleType>();
            prefs.SetInt(NumAvailableColorsKey, colors.Count);
            for (var i = 0; i < colors.Count; i++)
            {
                prefs.SetInt(AvailableColorKey(i), (int)colors[i]);
            }
            prefs.SetInt(AvailableColorsLevelKey, levelInfo.Number);
        }

        var pools = RequirePools();
        var n = prefs.GetInt(NumAvailableColorsKey);
        for (var i = 0; i < n; i++)
        {
            var value = prefs.GetInt(AvailableColorKey(i));
            if (!Enum.IsDefined(typeof(ColorBubbleType), value))
            {
                Log.Warning($"[BubbleFactory] Stored colour {value.ToString(CultureInfo.InvariantCulture)} at {AvailableColorKey(i)} is no colour; skipped");
                continue;
            }
            var color = (ColorBubbleType)value;
            playColors.Add(color);
            RandomizedColorBubblePools.Add(pools.GetColorBubblePool(color));
        }

        if (poolsInitialized)
        {
            return;
        }
        poolsInitialized = true;
        foreach (var pool in RandomizedColorBubblePools)
        {
            pool.Initialize();
        }
        foreach (var pool in ShootingColorBubblePools)
        {
            pool.Initialize();
        }
    }

    /// <summary>A new piece for one tile record, or null for an empty cell, an unknown record, or a random
    /// colour when the play has no colours.</summary>
    public SceneObject? CreateBubble(TileInfo? tile)
    {
        var pools = RequirePools();
        switch (tile)
        {
            case BubbleTileInfo b:
                return MakeColorPiece(pools.GetColorBubblePool(b.Type), b.CoverType);
            case RandomBubbleTileInfo r:
                if (RandomizedColorBubblePools.Count == 0)
                {
                    Log.Warning($"[BubbleFactory] No colours in this play for {r.Type}; the cell stays empty");
                    return null;
                }
                var n = RandomizedColorBubblePools.Count;
                var k = (((int)r.Type % n) + n) % n;
                return MakeColorPiece(RandomizedColorBubblePools[k], r.CoverType);
            case BlockerTileInfo blocker:
                return Take(pools.GetBlockerBubblePool(blocker.BubbleType));
            case BoosterTileInfo booster:
                return Take(pools.GetBoosterBubblePool(booster.BubbleType));
            case CollectableTileInfo collectable:
                return Take(pools.GetCollectableBubblePool(collectable.Type));
            default:
                return null;
        }
    }

    /// <summary>Lays a cover on a colour piece: the cover becomes the piece's second child, centred on it.</summary>
    public void AddCover(SceneObject bubble, CoverType type)
    {
        var colour = bubble.GetComponent<ColorBubble>();
        if (colour is null)
        {
            Log.Warning($"[BubbleFactory] '{bubble.Name}' is no colour piece; no {type} cover laid on it");
            return;
        }
        // One cover at a time.
        colour.ReturnCover();
        colour.CoverType = type;
        var cover = RequirePools().GetCoverPool(type).GetObject();
        if (cover is null)
        {
            return;
        }
        var worldScale = cover.LossyScale;
        cover.SetParent(bubble, worldPositionStays: true);
        var parentScale = bubble.LossyScale;
        cover.LocalScale = new System.Numerics.Vector2(
            parentScale.X == 0f ? worldScale.X : worldScale.X / parentScale.X,
            parentScale.Y == 0f ? worldScale.Y : worldScale.Y / parentScale.Y);
        cover.SetSiblingIndex(1);
        cover.LocalPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>The launcher's colours become the distinct colours on the board, in the order first seen
    /// (rows from the top, each from the left); covered pieces count, other kinds do not.</summary>
    public void PostLevelInitialize(Level level)
    {
        board = level;
        ShootingColorBubblePools.Clear();
        var pools = RequirePools();
        var seen = new List<ColorBubbleType>();
        foreach (var row in level.Tiles)
        {
            foreach (var piece in row)
            {
                if (piece is ColorBubble { IsAlive: true } colour && !seen.Contains(colour.Type))
                {
                    seen.Add(colour.Type);
                }
            }
        }
        foreach (var color in seen)
        {
            ShootingColorBubblePools.Add(pools.GetColorBubblePool(color));
        }
    }

    /// <summary>The launcher's colours become all of the level's colours (the end-of-level bonus).</summary>
    public void ResetAvailableShootingBubbles(LevelInfo levelInfo)
    {
        ShootingColorBubblePools.Clear();
        var pools = RequirePools();
        foreach (var color in levelInfo.AvailableColors ?? new List<ColorBubbleType>())
        {
            ShootingColorBubblePools.Add(pools.GetColorBubblePool(color));
        }
    }

    /// <summary>
    /// A colour piece of a colour drawn evenly from the launcher's colours. With none left on the board it
    /// draws from this play's colours; with no colours at all it makes nothing (logged).
    /// </summary>
    /// <remarks>
    /// The rules renew the launcher's colours only when a wave removes pieces, so a board that had no colour
    /// then may have gained some since from shots that matched nothing: it is read again before falling back,
    /// or the launcher would keep drawing colours the board never had.
    /// </remarks>
    public SceneObject? CreateRandomColorBubble()
    {
        if (ShootingColorBubblePools.Count == 0 && board is not null)
        {
            PostLevelInitialize(board);
        }
        var from = ShootingColorBubblePools.Count > 0 ? ShootingColorBubblePools : RandomizedColorBubblePools;
        if (from.Count == 0)
        {
            Log.Error("[BubbleFactory] No colour to make a launcher bubble from");
            return null;
        }
        return Take(from[Host.Random.Range(0, from.Count)]);
    }

    public SceneObject? CreateColorBubble(ColorBubbleType type) => Take(RequirePools().GetColorBubblePool(type));

    /// <summary>Forgets both colour sets (a restart); the pools stay warm.</summary>
    public void Reset()
    {
        RandomizedColorBubblePools.Clear();
        ShootingColorBubblePools.Clear();
        playColors.Clear();
        board = null;
    }

    private SceneObject? MakeColorPiece(ObjectPool pool, CoverType coverType)
    {
        var obj = Take(pool);
        if (obj?.GetComponent<ColorBubble>() is not { } colour)
        {
            return obj;
        }
        colour.CoverType = coverType;
        if (coverType != CoverType.None)
        {
            AddCover(obj, coverType);
        }
        return obj;
    }

    private SceneObject? Take(ObjectPool pool)
    {
        var obj = pool.GetObject();
        if (obj is null)
        {
            return null;
        }
        if (obj.GetComponent<Bubble>() is { } piece)
        {
            piece.GameLogic = GameLogic;
        }
        obj.GetComponent<AssignWordsToBubble>()?.SetLevel(levelInfo);
        return obj;
    }

    private BubblePool RequirePools() =>
        BubblePool ?? throw new InvalidOperationException($"{nameof(BubbleFactory)} on '{Name}' has no {nameof(BubblePool)}");
}
