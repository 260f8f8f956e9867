/*
 * Checks how scenes are registered, loaded, replaced and unloaded, how objects and components are
 * looked up across them, and what an instantiated copy shares with its template. A scene is
 * registered as a name with a builder action; a load is only requested by LoadAsync and takes
 * effect while the host runs a frame. Tests therefore register first, request, run a frame and
 * then inspect the open scenes.
 */
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;

namespace Hearts.Engine.Tests.Scene;

public class SceneManagerTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    private SceneManager Scenes => host.World.Scenes;

    [Fact]
    public void A_scene_is_built_in_the_background_and_activated_only_when_allowed()
    {
        Scenes.Register("PlaygroundScene", scene => scene.CreateObject("Menu").AddComponent(new LifecycleTests.Recorder("menu", log)));

        var load = Scenes.LoadAsync("PlaygroundScene");
        // Must be set before a frame runs, or the load would go straight on to activation.
        load.AllowActivation = false;
        host.RunFrames(3);

        // A load that is held back stops at 0.9, and the last tenth comes with activation. Until
        // then the scene cannot be found by name and its components have had no create call.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Empty(log);
        Assert.Null(Scenes.GetScene("PlaygroundScene"));

        load.AllowActivation = true;
        host.RunFrame();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("PlaygroundScene", Scenes.ActiveScene.Name);
        // The frame that activates the scene creates and shows its components but does not start
        // or update them yet.
        Assert.Equal(["menu create", "menu show"], log);
        Assert.NotNull(Scenes.Find("Menu"));
    }

    [Fact]
    public void A_single_load_replaces_the_open_scenes_but_keeps_objects_kept_across_scenes()
    {
        Scenes.Register("AuthScene", scene => scene.CreateObject("Loading"));
        Scenes.Register("GameplayScene", scene => scene.CreateObject("Table"));
        Scenes.Register("MainUIScene", scene => scene.CreateObject("Menu"));
        // No mode is given, and the default is the one that replaces the open scenes.
        Scenes.LoadAsync("AuthScene");
        host.RunFrame();
        var auth = Scenes.ActiveScene.CreateObject("AuthController");
        auth.KeepAcrossScenes();

        // Both requests are handled in the next frame in the order made: the first closes
        // AuthScene and its "Loading" object, the second adds its scene beside GameplayScene. The
        // reverse order would let the replacing load close MainUIScene.
        Scenes.LoadAsync("GameplayScene");
        Scenes.LoadAsync("MainUIScene", SceneLoadMode.Additive);
        host.RunFrame();

        // The kept controller is still found and active, yet its old scene is not listed as open.
        Assert.Equal(["GameplayScene", "MainUIScene"], Scenes.OpenScenes.Select(scene => scene.Name));
        Assert.Null(Scenes.Find("Loading"));
        Assert.NotNull(Scenes.Find("Table"));
        Assert.Same(auth, Scenes.Find("AuthController"));
        Assert.True(auth.ActiveInHierarchy);

        // The result tells at once whether there was such a scene to unload; the removal of its
        // objects is checked after a frame.
        Assert.True(Scenes.UnloadAsync("MainUIScene"));
        Assert.False(Scenes.UnloadAsync("Missing"));
        host.RunFrame();
        Assert.Null(Scenes.Find("Menu"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_at_once()
    {
        // The exception comes from the request itself, with no frame run, so a wrong name shows up
        // at the caller.
        Assert.Throws<ArgumentException>(() => Scenes.LoadAsync("3BotScene"));
    }

    [Fact]
    public void Components_are_found_by_type_on_active_objects_unless_inactive_ones_are_asked_for()
    {
        var root = Scenes.ActiveScene.CreateObject("root");
        var hidden = root.CreateChild("hidden");
        hidden.AddComponent(new LifecycleTests.Recorder("hidden", log));
        hidden.SetActive(false);
        var shown = root.CreateChild("shown").AddComponent(new LifecycleTests.Recorder("shown", log));

        // The hidden recorder was added first, so getting the shown one means that inactive
        // objects are skipped, not just listed later.
        Assert.Same(shown, Scenes.FindComponent<LifecycleTests.Recorder>());
        Assert.Single(Scenes.FindComponents<LifecycleTests.Recorder>());
        Assert.Equal(2, Scenes.FindComponents<LifecycleTests.Recorder>(includeInactive: true).Count);
        // A lookup by name through the parent's transform does reach an inactive child.
        Assert.Same(hidden.Transform, root.Transform.Find("hidden"));
    }

    [Fact]
    public void A_copy_gets_its_own_children_and_components_pointing_at_each_other()
    {
        var template = Scenes.ActiveScene.CreateObject("GameplayController");
        // Made inactive before its components are added, so they get no create call. The copy
        // starts inactive as well and is created only by its own SetActive(true), which is why
        // Created differs at the end.
        template.SetActive(false);
        var child = template.CreateChild("Service");
        var service = child.AddComponent<Service>();
        var controller = template.AddComponent<Controller>();
        controller.Service = service;
        controller.Outside = Scenes.ActiveScene.CreateObject("Board");
        controller.Seats.Add(service);
        controller.Left.AddListener(() => log.Add("template listener"));

        var copy = template.Instantiate();
        copy.SetActive(true);

        var copiedController = copy.GetComponent<Controller>()!;
        Assert.NotSame(controller, copiedController);
        // A reference to something inside the copied tree is redirected to the copy's counterpart,
        // also within a list. The board lies outside the tree, so that reference stays as it was.
        Assert.Same(copy.Transform.Find("Service")!.SceneObject.GetComponent<Service>(), copiedController.Service);
        Assert.Same(copiedController.Service, Assert.Single(copiedController.Seats));
        Assert.Same(controller.Outside, copiedController.Outside);
        // The copy has an event of its own without the template's listener, so raising it cannot
        // call code registered on the template.
        Assert.Equal(0, copiedController.Left.ListenerCount);
        Assert.True(copiedController.Created);
        Assert.False(controller.Created);
        Assert.NotSame(controller.Seats, copiedController.Seats);
    }

    private sealed class Service : Engine.Scene.Component;

    /// <summary>
    /// Has one member for each case a copy must handle: a reference inside the tree, one outside
    /// it, a list, an event and a plain flag.
    /// </summary>
    private sealed class Controller : Engine.Scene.Component
    {
        public Service? Service { get; set; }

        public Engine.Scene.SceneObject? Outside { get; set; }

        public List<Service> Seats { get; } = [];

        public Engine.Events.TypedEvent Left { get; } = new();

        public bool Created { get; private set; }

        protected override void OnCreate() => Created = true;
    }
}
