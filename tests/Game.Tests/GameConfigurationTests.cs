/*
 * Checks how the game configuration is loaded, validated and defaulted, by running FileUtils over
 * the repository's assets and over small in-memory stores. The built-in values of
 * GameConfiguration are the reference throughout: the authored file must equal them, and a
 * missing, broken or partial file must fall back to them. Tests that look at log output open a
 * Log.Capture first, because it has to be in place before the load writes its lines.
 */
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;
using Tovarel;

namespace Game.Tests;

public class GameConfigurationTests
{
    [Fact]
    public void The_authored_configuration_loads_cleanly_with_a_fair_economy()
    {
        using var cap = Log.Capture();

        var config = FileUtils.LoadGameConfiguration(RepoAssets.Store());

        Assert.Empty(cap.Log.Lines);
        Assert.Equal(5, config.MaxLives);
        Assert.Equal(20 * 60, config.TimeToNextLife);
        Assert.True(config.DefaultBubbleScore > 0);
        Assert.True(config.NumExtraBubbles > 0);
        Assert.Equal(6, config.IapItems.Count);
        // Enum.GetValues sorts by value, so this sequence comparison asks for one pack per icon in
        // enum order; a new CoinIcon without a pack fails here.
        Assert.Equal(Enum.GetValues<CoinIcon>(), config.IapItems.Select(i => i.CoinIcon));
        // Sorting a copy and comparing it with the list proves that the packs run from fewest
        // coins to most; equal neighbours would still pass.
        Assert.Equal(config.IapItems.Select(i => i.NumCoins).Order(), config.IapItems.Select(i => i.NumCoins));
        Assert.Equal(config.IapItems.Count, config.IapItems.Select(i => i.StoreId).Distinct().Count());
        Assert.Single(config.IapItems, i => i.MostPopular);
        // The starting coins buy at least one of every booster pack, and a refill costs less than the lot.
        var prices = new[] { config.SuperAimBoosterPrice, config.RainbowBubbleBoosterPrice, config.HorizontalBombBoosterPrice, config.CircleBombBoosterPrice };
        Assert.All(prices, p => Assert.InRange(p, 1, config.InitialCoins));
        Assert.InRange(config.LivesRefillCost, 1, config.InitialCoins);
    }

    [Fact]
    public void The_built_in_values_are_the_authored_ones()
    {
        var authored = FileUtils.LoadGameConfiguration(RepoAssets.Store());

        // Comparing the JSON text covers the serialized fields in one go, so a default changed in
        // code has to be changed in the authored file too.
        Assert.Equal(
            System.Text.Json.JsonSerializer.Serialize(authored, FileUtils.JsonOptions),
            System.Text.Json.JsonSerializer.Serialize(new GameConfiguration(), FileUtils.JsonOptions));
    }

    [Fact]
    public void A_repeated_load_returns_the_same_object()
    {
        var store = RepoAssets.Store();
        Assert.Same(FileUtils.LoadGameConfiguration(store), FileUtils.LoadGameConfiguration(store));
    }

    [Fact]
    public void A_missing_configuration_falls_back_to_the_built_in_values_with_one_log_line()
    {
        using var cap = Log.Capture();
        var store = new AssetStore(new MemoryAssetSource());

        var config = FileUtils.LoadGameConfiguration(store);
        // The second load from the same store must add no line: the log below holds exactly one
        // entry after two calls.
        FileUtils.LoadGameConfiguration(store);

        Assert.Equal(5, config.MaxLives);
        Assert.Equal(new[] { "[FileUtils] No game configuration at \"Config/GameConfiguration\"; using the built-in values" }, cap.Log.Lines);
    }

    [Theory]
    [InlineData("{ \"MaxLives\": 0 }", "MaxLives: must be at least 1")]
    [InlineData("{ \"MaxLifes\": 3 }", "MaxLifes (line 1): The JSON property 'MaxLifes' could not be mapped")]
    [InlineData("{ \"IapItems\": [ { \"StoreId\": \"x\", \"NumCoins\": 10, \"CoinIcon\": \"Huge\" } ] }", "IapItems[0].CoinIcon (line 1)")]
    [InlineData("{ \"IapItems\": [ { \"StoreId\": \"\", \"NumCoins\": 0 } ] }", "IapItems[0].StoreId: is empty; IapItems[0].NumCoins: must be at least 1")]
    [InlineData("{ \"TimeToNextLife\": \"soon\" }", "TimeToNextLife (line 1)")]
    public void A_broken_configuration_is_reported_by_field_and_the_built_in_values_are_used(string json, string problem)
    {
        using var cap = Log.Capture();
        var store = new AssetStore(new MemoryAssetSource().Add("Config/GameConfiguration", json));

        var config = FileUtils.LoadGameConfiguration(store);

        Assert.Equal(5, config.MaxLives);
        Assert.Equal(6, config.IapItems.Count);
        // One line carries the whole report, so several problems are joined by "; ", as in the
        // case with an empty StoreId and NumCoins 0.
        var line = Assert.Single(cap.Log.Lines);
        Assert.StartsWith("[FileUtils] Invalid game configuration file \"Config/GameConfiguration\": ", line);
        Assert.Contains(problem, line);
        Assert.EndsWith("; using the built-in values", line);
    }

    [Fact]
    public void A_partial_configuration_keeps_the_built_in_values_for_the_fields_it_leaves_out()
    {
        var config = FileUtils.ParseGameConfiguration("{ \"InitialCoins\": 1000 }");

        Assert.Equal(1000, config.InitialCoins);
        Assert.Equal(5, config.MaxLives);
    }
}
