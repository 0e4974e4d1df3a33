using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>Takes each batch of written events on the store's writer thread; must not block for long.</summary>
public interface IEventForwarder
{
    void Forward(IReadOnlyList<StoredEvent> batch);
}
