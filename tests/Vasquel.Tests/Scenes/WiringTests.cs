/*
 * Checks that scenes and templates have their editor references set. The first test starts a full
 * game, hands the project scene and then each loaded scene to one WiringCheck, and builds the
 * templates met on the way with that scene's container. Findings gather in the check, so a single
 * assertion at the end covers the whole game. The second test feeds the same check a deliberately
 * half-wired object to pin down the wording of its findings.
 */
using System;
using System.Linq;
using System.Reflection;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Scenes;

public class WiringTests
{
    [Fact]
    public void Every_scene_and_template_has_its_editor_references_set()
    {
        using var game = new GameFixture();
        var check = new WiringCheck();
        // The scene of an object resolved from the project container is walked separately, because
        // the loop below only visits the scenes it loads by name.
        var project = game.Engine.ProjectContainer.Resolve<BallService>().gameObject.scene;
        foreach (var root in project.GetRootGameObjects())
        {
            check.CheckTree(root);
        }
        check.AddDeclaredTemplates();
        foreach (var name in SceneNames())
        {
            SceneManager.LoadScene(name);
            game.Step();
            Assert.Equal(name, game.Scene.name);
            foreach (var root in game.Scene.GetRootGameObjects())
            {
                check.CheckTree(root);
            }
            // Templates are built while their scene is still loaded, because its container
            // supplies what they need.
            check.BuildTemplates(game.Scene.Container!);
            game.Step();
        }

        Assert.Empty(check.Unset);
        // The walk reached the run's objects and the templates behind them (blocks, balls, preview dots).
        Assert.True(check.ComponentsChecked > 20, $"only {check.ComponentsChecked} components checked");
        Assert.True(check.TemplatesBuilt >= 12, $"only {check.TemplatesBuilt} templates built");
    }

    [Fact]
    public void Unset_references_are_named_down_to_the_design_assets()
    {
        using var game = new GameFixture();
        var screen = new GameObject("Screen");
        // The object stays inactive, so its components can remain half-wired without starting up.
        screen.SetActive(false);
        screen.AddComponent<ScoreView>();
        var installer = screen.AddComponent<GameInstaller>();
        installer._spawnSettings = new SpawnSettings { defaultBlock = null! };
        installer._gameManager = screen.AddComponent<GameManager>();
        var check = new WiringCheck();

        check.CheckTree(screen);

        string[] expected =
        [
            "GameInstaller on 'Screen'._spawnSettings: defaultBlock",
            "GameInstaller on 'Screen'._spawnSettings: placeHolder",
            "GameInstaller on 'Screen': _ballsSpawner",
            "GameInstaller on 'Screen': _blocksSpawner",
            "GameInstaller on 'Screen': _runSession",
            "GameInstaller on 'Screen': _scoreService",
            "ScoreView on 'Screen': _text",
        ];
        // Ordinal order puts '.' before ':', so the two nested _spawnSettings findings come ahead
        // of the installer's own fields.
        Assert.Equal(expected, check.Unset.Order(StringComparer.Ordinal));
    }

    /// <summary>Every scene the game defines, by the name it is loaded with.</summary>
    private static string[] SceneNames() =>
        typeof(GameManager).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(SceneDefinition)))
            .Select(t => t.GetField("Name", BindingFlags.Public | BindingFlags.Static)?.GetRawConstantValue() as string)
            .OfType<string>()
            // The run's scene first: the templates met so far are the run's, built by its container.
            .OrderBy(name => name != Orbano.Ricova.SceneNames.Game)
            .ThenBy(name => name, StringComparer.Ordinal)
            .ToArray();
}
