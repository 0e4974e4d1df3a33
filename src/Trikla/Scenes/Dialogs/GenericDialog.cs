using Trikla.Engine;

namespace Trikla.Scenes.Dialogs;

/// <summary>Shows one of the scene's dialogs (objects tagged "dialog") by name and hides the others.</summary>
public sealed class GenericDialog : Component
{
    public const string DialogTag = "dialog";

    /// <summary>The dialogs it switches; the scene hands over the hidden ones, which a tag lookup cannot see.</summary>
    public List<GameObject> dialogs = new();

    protected override void OnStart()
    {
        GetComponent<UiRect>()?.Stretch();
        foreach (var d in World.FindAllWithTag(DialogTag))
            if (!dialogs.Contains(d)) dialogs.Add(d);
        GameObject.SetActive(false);
    }

    public void SetActiveDialog(string dialogName)
    {
        foreach (var d in dialogs) d.SetActive(d.Name == dialogName);
    }
}
