/*
 * Gives a test its own uniquely named folder under the system temp path, created on construction
 * and removed on disposal, so concurrent tests never share files.
 */
namespace Trikla.Tests.Engine;

/// <summary>A temporary data folder, deleted with everything in it afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "trikla-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // An IOException, such as from a file still held open, leaves the folder behind without
        // failing the test; other exceptions still escape.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
