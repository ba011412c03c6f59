/*
 * Checks that a failed settings save puts up a notice which outlives a scene change and goes away
 * after the next good save. The test runs a whole game on a real settings file in a temporary
 * folder, and breaks and repairs saving by swapping that file for a directory and back.
 */
using System.IO;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Ui;

public class SaveProblemNoticeTests
{
    [Fact]
    public void A_failing_save_shows_the_notice_until_a_save_succeeds()
    {
        var folder = Directory.CreateTempSubdirectory("vasquel-notice-").FullName;
        var path = Path.Combine(folder, "settings.json");
        try
        {
            using var game = new GameFixture(store: SettingsStore.Load(path));
            var project = game.Get<GemsService>().gameObject.scene;
            // Single makes the test fail unless exactly one root object of the project scene holds
            // a notice.
            var notice = project.GetRootGameObjects().Select(root => root.GetComponentInChildren<SaveProblemNotice>()).Single(found => found is not null)!;
            Assert.Null(notice.Message);

            // The audio service has stored its preferences at start: a folder in the file's place makes saves fail.
            File.Delete(path);
            // The file has to go first, since a directory cannot be created under the name of an
            // existing file.
            Directory.CreateDirectory(path);
            game.Get<GemsService>().AddGems(3);
            game.Step();
            Assert.StartsWith("Progress cannot be saved: ", notice.Message);
            Assert.Contains("settings.json", notice.Message);
            Assert.True(notice._holder.activeInHierarchy);

            // The notice lives with the project: a new run keeps showing it.
            SceneManager.LoadScene("Game");
            game.Step(2);
            Assert.NotNull(notice.Message);

            Directory.Delete(path);
            game.Get<GemsService>().AddGems(1);
            game.Step();
            Assert.Null(notice.Message);
            Assert.False(notice._holder.activeInHierarchy);
            // Four is 3 + 1: the gems added while saving failed stayed in memory and reached the
            // disk with the next save.
            Assert.Equal(4, SettingsStore.Load(path).GetInt("GemsCount"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
