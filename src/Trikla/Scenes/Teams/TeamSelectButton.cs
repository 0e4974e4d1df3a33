using Trikla.Engine;

namespace Trikla.Scenes.Teams;

/// <summary>A team button: its object name is its team number; the chosen team shows red with a white name.</summary>
public sealed class TeamSelectButton : Component
{
    public static readonly Color Chosen = new(1, 0, 0, 1);
    public static readonly Color Plain = new(1, 1, 1, 1);
    public static readonly Color ChosenText = new(1, 1, 1, 1);
    public static readonly Color PlainText = new(0, 0, 0, 1);

    public int mynumber;
    public int selectedTeam;
    /// <summary>The flag this button shows.</summary>
    public UiImage? myMaterial;
    public UiImage? face;
    public UiLabel? nameLabel;
    private bool _listening;

    protected override void OnStart() => Listen();

    /// <summary>Registers the click handler, once.</summary>
    public void Listen()
    {
        if (_listening || GetComponent<UiButton>() is not { } button) return;
        _listening = true;
        button.AddListener(onClicker);
    }

    protected override void OnLateUpdate()
    {
        int.TryParse(GameObject.Name, out mynumber);
        selectedTeam = World.Store.GetInt("team", 1);
        bool chosen = selectedTeam == mynumber;
        if (face is not null) face.Color = chosen ? Chosen : Plain;
        if (nameLabel is not null) nameLabel.Color = chosen ? ChosenText : PlainText;
    }

    public void onClicker()
    {
        int.TryParse(GameObject.Name, out mynumber);
        var store = World.Store;
        store.SetInt("team", mynumber);
        // The stored spelling, not the label's: the flag and the rules look the team up by it.
        store.SetString("teamn", mynumber >= 0 && mynumber < Puzzle.GameManager.names.Length ? Puzzle.GameManager.names[mynumber] : nameLabel?.Text ?? "");
        store.Flush();
    }
}
