using Hearts.Engine.Scene;

namespace Hearts.Desktop.Showcase;

/// <summary>
/// The scenes a screenshot run can show, by name. To add one: write a static Build(Scene) that
/// creates its objects (a camera for 3D, a canvas for 2D) and list it here.
/// </summary>
public static class Showcases
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal)
    {
        [GalleryScene.Name] = GalleryScene.Build,
        [CardsInFlightScene.Name] = CardsInFlightScene.Build,
        [HomeShowcase.Name] = HomeShowcase.Build,
        [HomeShowcase.DragName] = HomeShowcase.BuildDrag,
        [TableShowcase.Name] = TableShowcase.Build,
        [TableShowcase.QuickName] = TableShowcase.BuildQuick,
        [BotTableShowcase.Name] = BotTableShowcase.Build,
        [RewardsShowcase.Name] = RewardsShowcase.Build,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, build) in Builders)
        {
            scenes.Register(name, build);
        }
    }
}
