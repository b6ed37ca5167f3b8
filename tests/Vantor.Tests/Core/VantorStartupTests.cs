/*
 * These tests boot a host from a "Vantor" template and check what start-up leaves behind: the root
 * and its modules, the recorded version, the installed configurations, and animations that end
 * with their level. A test registers the template and the scenes first and boots last, because
 * booting runs the start-up methods and loads the first scene. Some results appear only after a
 * further Step, such as a scene load or the configuration assets.
 */
using Vantor.Tests.Animation;

namespace Vantor.Tests.Core;

public class VantorStartupTests
{
    private const string VERSION_KEY = "Vantor_GameVersion";

    /// <summary>
    /// Boot runs the start-up methods of the assemblies it is given. This one holds the root's own,
    /// and TestAssembly adds StartupProbe.
    /// </summary>
    private static readonly System.Reflection.Assembly TemplateAssembly = typeof(VantorRoot).Assembly;
    private static readonly System.Reflection.Assembly TestAssembly = typeof(VantorStartupTests).Assembly;

    /// <summary>
    /// The scene added first is the one that booting loads. A bootBuild action lets a test look at
    /// the state while that scene is being built.
    /// </summary>
    private static void AddScenes(HeadlessHost host, Action? bootBuild = null)
    {
        host.Runtime.Scenes.Add(new SceneDefinition("Boot", bootBuild ?? (() => new GameObject("Level object"))));
        host.Runtime.Scenes.Add(new SceneDefinition("Next", () => new GameObject("Next level object")));
    }

    /// <summary>
    /// A kept object has no parent and belongs to the scene with KeptHandle, so loading another
    /// scene does not take it away.
    /// </summary>
    private static void AssertKeptTopLevel(GameObject go)
    {
        Assert.True(go.Exists(), go.Name);
        Assert.Null(go.Transform.Parent);
        Assert.Equal(Scene.KeptHandle, go.Scene.Handle);
    }

    [Fact]
    public void The_root_is_made_before_the_first_scene_and_it_and_every_module_outlive_scene_loads()
    {
        using var host = HeadlessHost.ForTests();
        var template = new TemplateBuilder();
        template.RegisterIn(host);
        bool rootExistedWhenTheSceneWasBuilt = false;
        // Evaluated during Boot, while the scene is built. A check after Boot could not tell
        // whether the root came before the scene or after it.
        AddScenes(host, () => rootExistedWhenTheSceneWasBuilt = VantorRoot.Instance.Exists() && VantorRoot.UI.Exists());

        host.Boot(TemplateAssembly);

        Assert.True(rootExistedWhenTheSceneWasBuilt);
        var root = VantorRoot.Instance;
        Assert.Equal("Vantor", root.Name);
        AssertKeptTopLevel(root.GameObject);
        // The modules were detached so that they stand at top level themselves, which leaves the
        // root without children.
        Assert.Equal(0, root.Transform.ChildCount);

        Assert.Same(template.UI, VantorRoot.UI);
        Assert.Null(VantorRoot.Ads);
        Assert.Null(VantorRoot.Gallery);
        Assert.Null(VantorRoot.Shop);
        // The missing modules were made beside the UI module, so they left the root with it.
        var modules = new Behaviour[] { VantorRoot.UI, VantorRoot.Analytics, VantorRoot.Animation, VantorRoot.Audio };
        Assert.Equal(new[] { "UI", "Analytics", "Animation", "Audio" }, modules.Select(m => m.Name));
        foreach (var module in modules) AssertKeptTopLevel(module.GameObject);
        Assert.Equal(AnalyticsModule.OnlineStatus.Pending, VantorRoot.Analytics.RemoteDataStatus);

        // Detaching kept the local values as world values rather than the placement under the root.
        Assert.Equal(TemplateBuilder.UILocalPosition, VantorRoot.UI.Transform.Position);
        Assert.Equal(ScreenInfo.NeverSleep, Screen.SleepTimeout);
        Assert.True(host.Runtime.Haptics.IsSetUp);

        host.Runtime.Scenes.Load("Next");
        // The load happens during a step, not in the Load call, so the checks come after it.
        host.Step(2);
        Assert.Equal("Next", Scenes.Active.Name);
        Assert.Same(root, VantorRoot.Instance);
        foreach (var module in modules) Assert.True(module.Exists(), module.Name);
        Assert.True(root.Exists());
        // The absent ads, gallery and shop modules must not be reported as errors.
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_missing_template_object_is_logged_and_start_up_goes_on()
    {
        using var host = HeadlessHost.ForTests();
        AddScenes(host);

        host.Boot(TemplateAssembly);
        host.Step();

        Assert.False(VantorRoot.Instance.Exists());
        Assert.Equal("Boot", Scenes.Active.Name);
        // Exactly one error is expected, and it must name the resource that was not found.
        var error = Assert.Single(host.Runtime.Log.Captured, e => e.Level == LogLevel.Error);
        Assert.Contains("\"Vantor\"", error.Message);
    }

    [Fact]
    public void A_template_without_a_UI_module_is_logged_and_its_made_modules_are_still_kept()
    {
        using var host = HeadlessHost.ForTests();
        new TemplateBuilder { WithUI = false }.RegisterIn(host);
        AddScenes(host);

        host.Boot(TemplateAssembly);
        host.Runtime.Scenes.Load("Next");
        host.Step(2);

        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Error));
        // Checked after the load of "Next", so the modules made by the root have outlived a scene
        // change even without a UI module to sit beside.
        AssertKeptTopLevel(VantorRoot.Analytics.GameObject);
        AssertKeptTopLevel(VantorRoot.Animation.GameObject);
        AssertKeptTopLevel(VantorRoot.Audio.GameObject);
    }

    /// <summary>
    /// With nothing stored the previous version reads "0.0". "1.0" to "1.0b" counts as a change, so
    /// the whole text matters and not just the number. Only the row with equal versions expects no
    /// save.
    /// </summary>
    [Theory]
    [InlineData(null, "1.0", "0.0", true)]
    [InlineData("1.0", "1.0", "1.0", false)]
    [InlineData("0.9", "1.0", "0.9", true)]
    [InlineData("1.0", "1.0b", "1.0", true)]
    public void The_session_records_the_last_version_and_saves_only_a_change(string? stored, string current, string expectedPrevious, bool expectSaved)
    {
        string dataPath = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));
        try
        {
            string prefsPath;
            // The first host only prepares the stored value and is disposed before the second one
            // opens the same folder.
            using (var seeding = HeadlessHost.ForTests(dataPath: dataPath))
            {
                if (stored is not null) Prefs.SetString(VERSION_KEY, stored);
                // Saves even when nothing was set, so that the file exists and can be given a
                // write time.
                Prefs.Save();
                prefsPath = seeding.Runtime.Prefs.FilePath;
            }
            // A write time far in the past makes a rewrite visible, since saving the file would
            // move it to the present.
            var untouched = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            File.SetLastWriteTimeUtc(prefsPath, untouched);

            using var host = new HeadlessHost(new RuntimeOptions { DataPath = dataPath, Version = current, Seed = 1, LogConsole = null });
            new TemplateBuilder().RegisterIn(host);
            AddScenes(host);
            host.Boot(TemplateAssembly);

            Assert.Equal(new VantorRoot.SessionVersion(expectedPrevious, current), VantorRoot.Session);
            // Compares write times, because the stored text alone cannot show whether an unchanged
            // version was written again.
            Assert.Equal(expectSaved, File.GetLastWriteTimeUtc(prefsPath) != untouched);
            Assert.Equal(current, Prefs.GetString(VERSION_KEY));
            // A new store reads the file itself, which shows that the value is on disk and not
            // just in the host's memory.
            Assert.Equal(current, new PrefsStore(prefsPath, host.Runtime.Log).GetString(VERSION_KEY));
        }
        finally
        {
            // The second host is disposed at the end of the try block, before this runs, so the
            // folder is deleted once the host is finished with it.
            Directory.Delete(dataPath, recursive: true);
        }
    }

    [Fact]
    public void The_roots_configuration_assets_replace_the_defaults_handed_over_after_the_first_scene()
    {
        using var host = HeadlessHost.ForTests();
        new TemplateBuilder { WithGallery = true, WithShop = true, WithAds = true }.RegisterIn(host);
        AddScenes(host);
        // The configurations are told apart by reference alone, so the defaults and the registered
        // asset must be separate objects.
        var defaultGallery = new GalleryConfiguration();
        var gallery = new GalleryConfiguration();
        var defaultShop = new ShopConfiguration();
        var defaultAds = new AdsConfiguration();
        host.Runtime.Resources.Register("GalleryConfiguration", gallery);
        // Of the wrong kind: the root must skip it, and "ShopConfiguration" is missing altogether.
        host.Runtime.Resources.Register("AdsConfiguration", new ShopConfiguration());

        GalleryConfiguration? installedWhenDefaultsArrived = null;
        // Hands over the defaults in the middle of Boot, as the game's own setup would. The scope
        // has to stay open until Boot returns, and its disposal clears the static action so that
        // later hosts do not run it.
        using var probe = StartupProbe.AfterFirstScene(() =>
        {
            installedWhenDefaultsArrived = VantorRoot.Gallery.Configuration;
            VantorRoot.Gallery.SetConfiguration(defaultGallery);
            VantorRoot.Shop.SetConfiguration(defaultShop);
            VantorRoot.Ads.SetConfiguration(defaultAds);
        });
        host.Boot(TemplateAssembly, TestAssembly);
        // The default still holds right after Boot; the registered asset replaces it only during
        // the next step.
        Assert.Same(defaultGallery, VantorRoot.Gallery.Configuration);

        host.Step();

        Assert.Null(installedWhenDefaultsArrived);
        Assert.Same(gallery, VantorRoot.Gallery.Configuration);
        // Without a usable asset the default stays, whether the asset is missing, as for the shop,
        // or of the wrong type, as for ads.
        Assert.Same(defaultShop, VantorRoot.Shop.Configuration);
        Assert.Same(defaultAds, VantorRoot.Ads.Configuration);
        // A missing or mistyped configuration asset is passed over without a log entry.
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Fact]
    public void Closing_a_level_finishes_every_animation_job_and_kills_the_tweens_where_they_stand()
    {
        using var host = HeadlessHost.ForTests();
        new TemplateBuilder().RegisterIn(host);
        AddScenes(host);
        host.Boot(TemplateAssembly);
        host.Step();
        var journal = new List<string>();
        var survivor = new GameObject("Survivor");
        var doomed = new GameObject("Doomed");
        // JobA appears twice, so one system runs two jobs. The fourth job is tied to the object
        // that is destroyed before the level closes.
        var jobs = new RecordingJob[]
        {
            AnimationSystem<JobA>.NewAnimation(), AnimationSystem<JobB>.NewAnimation(),
            AnimationSystem<JobC>.NewAnimation(), AnimationSystem<JobA>.NewAnimation(),
        };
        string[] names = ["a", "b", "c", "a-doomed"];
        for (int i = 0; i < jobs.Length; i++) jobs[i].Initialize(journal, names[i], i == 3 ? doomed : survivor, 100f);
        var moved = new GameObject("Moved").Transform;
        moved.TweenPosition(new System.Numerics.Vector3(10, 0, 0), 1f);
        host.Step(30);
        var halfway = moved.Position;
        EngineObject.Destroy(doomed);
        // Drops what the jobs wrote during the 30 frames, so the journal then holds only what
        // closing the level causes.
        journal.Clear();

        VantorBehaviour.TriggerLevelClosed();

        // Each job whose object still exists jumped to its end once; the one whose object is gone did not.
        Assert.Equal(new[] { "c finished", "b finished", "a finished" }, journal);
        Assert.Equal(0, AnimationSystem<JobA>.Instance!.RunningCount + AnimationSystem<JobB>.Instance!.RunningCount + AnimationSystem<JobC>.Instance!.RunningCount);
        // Includes the job of the destroyed object: it is cleared although it never reports a
        // finish.
        Assert.All(jobs, job => Assert.True(job.IsCleared, job.Name));
        Assert.Equal(0, Tween.RunningCount);
        // Shows that the tween was really under way between 0 and 10. Had it already ended, the
        // unchanged position below would prove nothing.
        Assert.InRange(halfway.X, 1f, 9f);
        journal.Clear();
        // A tween or job that was still running would move the object or write to the journal in
        // these frames.
        host.Step(60);
        Assert.Equal(halfway, moved.Position);
        Assert.Empty(journal);
    }
}
