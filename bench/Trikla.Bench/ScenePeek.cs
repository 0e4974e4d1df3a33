using Trikla.Ui;

namespace Trikla.Bench;

/// <summary>
/// Prints, frame by frame, the scene and the open panels whenever they change, to find the frame a scene's census
/// should count: `dotnet run -c Release --project bench/Trikla.Bench -- peek dialog`.
/// </summary>
public static class ScenePeek
{
    public static int Run(string scene, TextWriter output)
    {
        var world = ShapeCensus.Scene(scene, 0);
        string last = "";
        for (int f = 1; f <= 1500; f++)
        {
            Trikla.Desktop.ScriptedKeys.Feed(world.Input, ShapeCensus.Setup(scene).Press, f);
            world.Step(1f / 60f);
            var names = new List<string>();
            foreach (var go in world.AllObjects)
                if (go.ActiveInHierarchy && go.GetComponent<ModalLayer>() is not null) names.Add(go.Name);
            string now = world.Scenes.ActiveName + ": " + string.Join(",", names);
            if (now != last) output.WriteLine($"{f} {now}");
            last = now;
        }
        return 0;
    }
}
