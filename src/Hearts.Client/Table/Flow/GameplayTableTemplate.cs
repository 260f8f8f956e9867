using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Engine.Scene;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// Makes one table object: a gameplay controller with its own game hub client and rules engine,
/// whose connection opens at once. Nothing of one game survives into the next table.
/// </summary>
/// <param name="make">The controller of a table; a plain <see cref="GameplayController"/> when absent.</param>
/// <param name="furnish">Adds what the controller finds on its own object (a board) before it is created.</param>
public sealed class GameplayTableTemplate(
    Func<GameplayService> newService,
    TableContext context,
    Func<GameplayService, GameplayLogic, TableContext, GameplayController>? make = null,
    Action<SceneObject>? furnish = null)
{
    public const string ObjectName = "GameplayController";

    public TableContext Context => context;

    /// <summary>The same connections and run, with another controller and furnishing.</summary>
    public GameplayTableTemplate With(
        Func<GameplayService, GameplayLogic, TableContext, GameplayController> controller, Action<SceneObject>? furnishing) =>
        new(newService, context, controller, furnishing);

    public GameplayController Build(SceneObject parent)
    {
        var service = newService();
        var logic = new GameplayLogic(service);
        var controller = make?.Invoke(service, logic, context) ?? new GameplayController(service, logic, context);
        var table = parent.CreateChild(ObjectName);
        furnish?.Invoke(table);
        table.AddComponent(controller);
        _ = service.Connect();
        return controller;
    }
}
