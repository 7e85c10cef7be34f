namespace Gearshift.Engine;

/// <summary>
/// For wake steps: the components a component cannot work without. A missing one is a fault of the
/// scene's wiring, so it is said once, at wake, rather than found out in play.
/// </summary>
public static class Required
{
    /// <summary>
    /// <paramref name="found"/> when it is there. Otherwise one error line naming the object, the
    /// missing component and the one that needs it, and null, so that the owner can hold still; under
    /// a harness that rethrows faults (the tests) a <see cref="MissingComponentException"/> instead.
    /// </summary>
    public static T? Check<T>(Component owner, T? found) where T : class
    {
        if (found != null) return found;
        var message = $"{owner.SceneObject.Path} has no {typeof(T).Name}, which its {owner.GetType().Name} needs";
        if (Guard.Rethrow) throw new MissingComponentException(message);
        Log.Error(message);
        return null;
    }
}
