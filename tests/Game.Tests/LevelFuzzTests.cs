/*
 * Feeds damaged copies of real data files to the loaders and checks what comes out. Each case
 * takes the next mutation of the original bytes, puts it in a new in-memory store under the path
 * the loader asks for, and captures the log. A level must pass the validator or be null with one
 * log line; a configuration must come back with valid values even from a broken file. An exception
 * fails either test.
 */
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Tests.Fuzz;
using Tovarel;

namespace Game.Tests;

/// <summary>
/// Seeded mutations of the shipped level and configuration files: each one either loads as data that passes
/// the checks or goes back as a missing file does, with one log line naming the file.
/// </summary>
public class LevelFuzzTests
{
    private const int CasesPerFile = 400;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(25)]
    public void A_mutated_level_file_loads_whole_or_goes_back_as_a_missing_level_with_a_line_naming_it(int number)
    {
        var original = File.ReadAllBytes(Path.Combine(RepoAssets.Root, "Levels", $"{number}.json"));
        // The level number is the seed. One mutator serves the whole loop, so case i is reached
        // only by drawing the cases before it.
        var mutator = new Mutator(number);
        var path = FileUtils.LevelPath(number);
        for (var i = 0; i < CasesPerFile; i++)
        {
            var bytes = mutator.Next(original, out var kind);
            // A store returns the same object on a repeated load, so each case needs its own.
            var store = new AssetStore(new MemoryAssetSource().Add(path, bytes));
            using var cap = Log.Capture();

            LevelInfo? level;
            try
            {
                level = FileUtils.LoadLevel(number, store);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {i} ({kind}) of {path} threw {e}");
            }

            if (level is null)
            {
                var line = Assert.Single(cap.Log.Lines);
                Assert.Contains($"\"{path}\"", line);
            }
            else
            {
                Assert.Empty(LevelValidator.Validate(level, number));
            }
        }
    }

    [Fact]
    public void A_mutated_configuration_gives_values_that_pass_the_checks_and_a_broken_one_a_line_naming_it()
    {
        var original = File.ReadAllBytes(Path.Combine(RepoAssets.Root, "Config", "GameConfiguration.json"));
        var mutator = new Mutator(1200);
        for (var i = 0; i < 400; i++)
        {
            var bytes = mutator.Next(original, out var kind);
            var store = new AssetStore(new MemoryAssetSource().Add(FileUtils.GameConfigurationPath, bytes));
            using var cap = Log.Capture();

            GameConfiguration config;
            try
            {
                config = FileUtils.LoadGameConfiguration(store);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {i} ({kind}) threw {e}");
            }

            Assert.True(FileUtils.ValidateGameConfiguration(config).Count == 0, $"case {i} ({kind}): {string.Join("; ", FileUtils.ValidateGameConfiguration(config))}");
            // Assert.All passes on an empty log, so a mutation that leaves the file valid needs no
            // line.
            Assert.All(cap.Log.Lines, l => Assert.Contains($"\"{FileUtils.GameConfigurationPath}\"", l));
        }
    }
}
