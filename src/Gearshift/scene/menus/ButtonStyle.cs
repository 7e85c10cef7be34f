namespace Gearshift.Scene.Menus;

/// <summary>How a menu button looks: the main action, a second one, a quiet one, or a warning.</summary>
public enum ButtonStyle { Primary, Secondary, Quiet, Danger }
