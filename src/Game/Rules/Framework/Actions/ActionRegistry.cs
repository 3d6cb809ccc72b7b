namespace Tovalune.Rules.Framework.Actions;

/// <summary>
/// Holds a game's actions, decides whether one may run now, runs it and hands its result to the result handlers:
/// the global handlers first, then those registered for the action's class, each group in registration order, over
/// a snapshot taken before the first handler runs. Keys are the concrete class of an action; a base class or an
/// interface of it is a different key. Dispatch is synchronous and re-entrant.
/// </summary>
public class ActionRegistry
{
    private readonly Dictionary<Type, bool> playerActionClasses = [];
    private readonly TypedSnapshots<IActionHandler> globalSnapshots = new();
    private readonly Dictionary<Type, TypedSnapshots<IActionHandler>> classSnapshots = [];

    public Dictionary<Type, IAction> TypeToAction { get; } = [];

    public Dictionary<Type, Func<bool>> ActionValidators { get; } = [];

    /// <summary>The player action classes enabled now; a class may stand more than once.</summary>
    public List<Type> AllowedPlayerActions { get; } = [];

    public Dictionary<Type, List<IActionHandler>> ActionHandlers { get; } = [];

    public List<IActionHandler> Handlers { get; } = [];

    /// <summary>Stores the action under its concrete class; a second action of the same class is ignored.</summary>
    public void RegisterAction(IAction action) => TypeToAction.TryAdd(action.GetType(), action);

    /// <summary>Sets the validator of an action class, replacing an earlier one.</summary>
    public void RegisterValidator(Type actionClass, Func<bool> validator) => ActionValidators[actionClass] = validator;

    public void RegisterValidator<TAction>(Func<bool> validator)
        where TAction : IAction => RegisterValidator(typeof(TAction), validator);

    /// <summary>Adds a global handler, which hears every result whose handler interface it implements.</summary>
    public void RegisterHandler(IActionHandler handler)
    {
        if (!Handlers.Contains(handler))
        {
            Handlers.Add(handler);
        }
    }

    /// <summary>Adds a handler for the results of one action class.</summary>
    public void RegisterHandler<TAction, TResult>(IActionHandler<TResult> handler)
        where TAction : IAction<TResult> => RegisterHandler(typeof(TAction), handler);

    /// <summary>Adds a handler for the results of one action class.</summary>
    public void RegisterHandler<TAction, TInput, TResult>(IActionHandler<TResult> handler)
        where TAction : IAction<TInput, TResult> => RegisterHandler(typeof(TAction), handler);

    public void UnregisterHandler(IActionHandler handler)
    {
        foreach (var list in ActionHandlers.Values)
        {
            list.Remove(handler);
        }

        Handlers.Remove(handler);
    }

    /// <summary>Clears every per-class handler list; the global handlers stay.</summary>
    public void UnregisterAllHandlers()
    {
        foreach (var list in ActionHandlers.Values)
        {
            list.Clear();
        }
    }

    public void UnregisterAll()
    {
        DisablePlayerActions();
        UnregisterAllHandlers();
    }

    /// <summary>Enables a registered player action class; an unregistered class is ignored.</summary>
    public void Enable(Type actionClass)
    {
        if (TypeToAction.ContainsKey(actionClass))
        {
            AllowedPlayerActions.Add(actionClass);
        }
    }

    public void Enable<TAction>()
        where TAction : IAction => Enable(typeof(TAction));

    /// <summary>Removes one occurrence of the class from the enabled list.</summary>
    public void Disable(Type actionClass) => AllowedPlayerActions.Remove(actionClass);

    public void Disable<TAction>()
        where TAction : IAction => Disable(typeof(TAction));

    public void DisablePlayerActions() => AllowedPlayerActions.Clear();

    /// <summary>Whether the action class may run now: enabled (player actions), registered and allowed by its validator.</summary>
    public bool CanExecute(Type actionClass) => TryGetAction(actionClass, out _);

    public bool CanExecute<TAction>()
        where TAction : IAction => CanExecute(typeof(TAction));

    /// <summary>Runs a player action without input for a seat.</summary>
    public bool Execute<TAction, TResult>(int seat, out TResult? result)
        where TAction : IPlayerAction<TResult>
    {
        result = default;
        if (!TryGetAction(typeof(TAction), out var action))
        {
            return false;
        }

        var produced = ((TAction)action).Execute(seat);
        result = produced;
        RunHandlers(typeof(TAction), produced);
        return true;
    }

    /// <summary>Runs a player action with an input for a seat.</summary>
    public bool Execute<TAction, TInput, TResult>(int seat, TInput input, out TResult? result)
        where TAction : IPlayerAction<TInput, TResult>
    {
        result = default;
        if (!TryGetAction(typeof(TAction), out var action))
        {
            return false;
        }

        var produced = ((TAction)action).Execute(seat, input);
        result = produced;
        RunHandlers(typeof(TAction), produced);
        return true;
    }

    /// <summary>Runs a game action without input.</summary>
    public bool Execute<TAction, TResult>(out TResult? result)
        where TAction : IGameAction<TResult>
    {
        result = default;
        if (!TryGetAction(typeof(TAction), out var action))
        {
            return false;
        }

        var produced = ((TAction)action).Execute();
        result = produced;
        RunHandlers(typeof(TAction), produced);
        return true;
    }

    /// <summary>Runs a game action with an input.</summary>
    public bool Execute<TAction, TInput, TResult>(TInput input, out TResult? result)
        where TAction : IGameAction<TInput, TResult>
    {
        result = default;
        if (!TryGetAction(typeof(TAction), out var action))
        {
            return false;
        }

        var produced = ((TAction)action).Execute(input);
        result = produced;
        RunHandlers(typeof(TAction), produced);
        return true;
    }

    /// <summary>The checks before running: enabled (player actions only), registered, allowed by the validator.</summary>
    public bool TryGetAction(Type actionClass, out IAction action)
    {
        action = null!;
        if (IsPlayerAction(actionClass) && !AllowedPlayerActions.Contains(actionClass))
        {
            return false;
        }

        if (!TypeToAction.TryGetValue(actionClass, out var registered))
        {
            return false;
        }

        if (ActionValidators.TryGetValue(actionClass, out var validator) && !validator())
        {
            return false;
        }

        action = registered;
        return true;
    }

    /// <summary>Hands a result to the global handlers for its type, then to the handlers of the action class.</summary>
    public void RunHandlers<TResult>(Type actionClass, TResult result)
    {
        // Both groups are taken before the first handler runs, as one snapshot would be.
        var global = globalSnapshots.Of<IActionHandler<TResult>>(Handlers);
        var perClass = ActionHandlers.TryGetValue(actionClass, out var list)
            ? ClassSnapshots(actionClass).Of<IActionHandler<TResult>>(list)
            : [];
        foreach (var handler in global)
        {
            handler.Handle(result);
        }

        foreach (var handler in perClass)
        {
            handler.Handle(result);
        }
    }

    private TypedSnapshots<IActionHandler> ClassSnapshots(Type actionClass)
    {
        if (!classSnapshots.TryGetValue(actionClass, out var snapshots))
        {
            snapshots = new TypedSnapshots<IActionHandler>();
            classSnapshots.Add(actionClass, snapshots);
        }

        return snapshots;
    }

    /// <summary>Whether the class is a player action; asked before every action, so each class is looked at once.</summary>
    private bool IsPlayerAction(Type actionClass)
    {
        if (!playerActionClasses.TryGetValue(actionClass, out var isPlayerAction))
        {
            isPlayerAction = typeof(IPlayerAction).IsAssignableFrom(actionClass);
            playerActionClasses[actionClass] = isPlayerAction;
        }

        return isPlayerAction;
    }

    private void RegisterHandler(Type actionClass, IActionHandler handler)
    {
        if (!ActionHandlers.TryGetValue(actionClass, out var list))
        {
            list = [];
            ActionHandlers.Add(actionClass, list);
        }

        if (!list.Contains(handler))
        {
            list.Add(handler);
        }
    }
}
