namespace Gearshift.Engine;

/// <summary>A control that scripts and tests can press, release and click by its object's name.</summary>
public interface IPressable
{
    bool Interactable { get; }
    /// <summary>Raises the click; false when the control is inactive or not interactable.</summary>
    bool Click();
    void Press();
    void Release();
}
