using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Engine.Scene;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// Makes one table object: a gameplay controller with its own game hub client and rules engine,
/// whose connection opens at once. Nothing of one game survives into the next table.
/// </summary>
public sealed class GameplayTableTemplate(Func<GameplayService> newService, TableContext context)
{
    public const string ObjectName = "GameplayController";

    public TableContext Context => context;

    public GameplayController Build(SceneObject parent) =>
        Build(parent, (service, logic, tableContext) => new GameplayController(service, logic, tableContext));

    /// <param name="furnish">Adds the components the controller finds on its own object (a board) before it is created.</param>
    public T Build<T>(SceneObject parent, Func<GameplayService, GameplayLogic, TableContext, T> make, Action<SceneObject>? furnish = null)
        where T : GameplayController
    {
        var service = newService();
        var controller = make(service, new GameplayLogic(service), context);
        var table = parent.CreateChild(ObjectName);
        furnish?.Invoke(table);
        table.AddComponent(controller);
        _ = service.Connect();
        return controller;
    }
}
