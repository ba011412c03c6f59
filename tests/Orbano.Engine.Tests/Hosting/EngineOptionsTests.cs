/*
 * Runs two engines side by side to show that their state stays apart. Static calls such as
 * LayerMask, PlayerPrefs, GameRandom and Application act on the current engine: constructing one
 * makes it current, and MakeCurrent switches back.
 */
using System.IO;
using Orbano.Engine.Tests.Storage;

namespace Orbano.Engine.Tests.Hosting;

public sealed class EngineOptionsTests
{
    [Fact]
    public void Each_engine_keeps_its_own_seed_settings_layers_and_folders()
    {
        using var folder = new TempFolder();
        var data = DataDirectory.Open(folder.Path, new ProductIdentity("Vasquel", "VASQUEL"));
        var settings = SettingsStore.InMemory();
        using var first = new EngineRuntime(new EngineOptions { Seed = 3, DataDirectory = data, Settings = settings });
        LayerMask.Define(9, "Block");
        PlayerPrefs.SetInt("BestScore", 12);
        var firstDraw = GameRandom.Range(0, 1_000_000);

        using var second = new EngineRuntime(new EngineOptions { Seed = 3, Product = new ProductIdentity("Tester", "TESTER") });
        // Both seeds are 3, so the second engine's first draw repeats the first engine's; a shared
        // generator would already be one draw further on.
        Assert.Equal(firstDraw, GameRandom.Range(0, 1_000_000));
        Assert.Equal(-1, LayerMask.NameToLayer("Block"));
        Assert.False(PlayerPrefs.HasKey("BestScore"));
        Assert.StartsWith("tester-", Path.GetFileName(Application.persistentDataPath), System.StringComparison.Ordinal);

        first.MakeCurrent();
        Assert.Equal(9, LayerMask.NameToLayer("Block"));
        // Read from the store itself, which shows that PlayerPrefs wrote into the store passed in
        // the options.
        Assert.Equal(12, settings.GetInt("BestScore"));
        Assert.Equal(data.Root, Application.persistentDataPath);
        Assert.Equal(data.CacheDirectory, Application.temporaryCachePath);
        Assert.Equal(Path.Combine(data.LogsDirectory, "vasquel.log"), data.LogFile);
    }
}
