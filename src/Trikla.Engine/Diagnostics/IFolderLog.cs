namespace Trikla.Engine;

/// <summary>
/// The log one run keeps in its data folder, opened by the host so its lines go where the host's other lines go.
/// Disposing it lets the folder's log file go, so the folder can be removed after.
/// </summary>
public interface IFolderLog : IDisposable
{
    GameLog Log { get; }
}
