namespace Quorvanta.UI;

/// <summary>A screen of the navigation stack.</summary>
public interface IUIScreen
{
    /// <summary>Closes the screen and takes it off the stack.</summary>
    void Close();
}
