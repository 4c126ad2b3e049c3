namespace PieFall;

/// <summary>The always-visible main panel as the start sequence sees it: given its buttons, then shown.</summary>
public interface IMainPanel
{
    void InitBtn();

    void Show();

    bool IsShow();
}
