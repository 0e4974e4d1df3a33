using Trikla.Engine;
using Trikla.Scenes.Grid;

namespace Trikla.Scenes.Teams;

/// <summary>The team list: shows the tick on the chosen team.</summary>
public sealed class TeamSelectMenu : Component
{
    public int selectedTeam;
    public List<GameObject> ticks = new();
    /// <summary>Team buttons by their object name.</summary>
    public Dictionary<string, GameObject> tickOf = new();

    protected override void OnStart() => reset();

    public void reset()
    {
        selectedTeam = World.Store.GetInt("team", 1);
        ticks = World.FindAllWithTag("tick");
        foreach (var t in ticks) t.SetActive(false);
        if (tickOf.TryGetValue(LevelNames.Number(selectedTeam), out var tick)) tick.SetActive(true);
    }

    /// <summary>A team picked by the object it was picked with, named by its number.</summary>
    public void buttonclick(GameObject n)
    {
        if (!int.TryParse(n.Name, out int team)) return;
        World.Store.SetInt("team", team);
        World.Store.Flush();
        reset();
    }
}
