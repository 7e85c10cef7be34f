using Gearshift.Engine;

namespace Gearshift.Outside.Services;

/// <summary>
/// The platform side of the ad service: brief toasts and the app's exit dialog, reached by class and
/// method name as a phone's native code would be. State only; <see cref="OutsideOverlay"/> draws it.
/// </summary>
public sealed class NativeBridge
{
    public const float ToastSeconds = 2.5f;

    private readonly List<string> _toasts = new();

    /// <summary>Every toast shown in this run, in order.</summary>
    public IReadOnlyList<string> Toasts => _toasts;
    /// <summary>The toast on screen now, or null.</summary>
    public string? CurrentToast { get; private set; }
    public double ToastRemaining { get; private set; }
    public bool ExitDialogOpen { get; private set; }

    /// <summary>Calls a static method of the native class by name; an unknown class or method does nothing but log.</summary>
    public void CallStatic(string className, string method, params string[] args)
    {
        if (className != ServiceSettings.NativeBridgeClass)
        {
            Log.Warning($"native call {method} not made: no native class {className}");
            return;
        }
        switch (method)
        {
            case "showToast" when args.Length == 1:
                ShowToast(args[0]);
                break;
            case "showExitDialog" when args.Length == 0:
                ShowExitDialog();
                break;
            default:
                Log.Warning($"native class {className} has no method {method} taking {args.Length} arguments");
                break;
        }
    }

    /// <summary>A newer toast replaces the one on screen, as tapping a button twice should not queue up messages.</summary>
    public void ShowToast(string text)
    {
        _toasts.Add(text);
        CurrentToast = text;
        ToastRemaining = ToastSeconds;
    }

    public void ShowExitDialog() => ExitDialogOpen = true;

    /// <summary>The exit dialog's own answer: quitting ends the game.</summary>
    public void ConfirmExit()
    {
        if (!ExitDialogOpen) return;
        ExitDialogOpen = false;
        if (EngineHost.HasCurrent) EngineHost.Current.Quit();
    }

    public void CancelExit() => ExitDialogOpen = false;

    /// <summary>Advances the toast's time on screen, in real seconds.</summary>
    public void Tick(double realDelta)
    {
        if (CurrentToast == null) return;
        ToastRemaining -= realDelta;
        if (ToastRemaining <= 0) CurrentToast = null;
    }
}
