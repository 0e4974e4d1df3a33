using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>Shows one of the scene's dialogs (objects tagged "dialog") by name and hides the others.</summary>
public sealed class GenericDialog : Component
{
    public List<GameObject> dialogs = new();

    protected override void OnStart()
    {
        GetComponent<UiRect>()?.Stretch();
        dialogs = World.FindAllWithTag("dialog");
        GameObject.SetActive(false);
    }

    public void SetActiveDialog(string dialogName)
    {
        foreach (var d in dialogs) d.SetActive(d.Name == dialogName);
    }
}
