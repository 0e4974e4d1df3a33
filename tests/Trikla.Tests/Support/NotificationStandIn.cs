/*
 * Answers Notify calls on the notification object path, records app name, title and text, and
 * replies with an error to other methods.
 */
using Tmds.DBus.Protocol;

namespace Trikla.Tests;

/// <summary>Stands in for the desktop's notification service: answers Notify and keeps what each call showed.</summary>
internal sealed class NotificationStandIn : IPathMethodHandler
{
    public List<(string App, string Title, string Text)> Calls { get; } = new();
    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        if (context.Request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = context.Request.GetBodyReader();
        string app = reader.ReadString();
        // The replaced id and the icon are read only to reach the title, since the body can be
        // read only in order.
        reader.ReadUInt32();
        reader.ReadString();
        string title = reader.ReadString();
        string text = reader.ReadString();
        // Locked because calls may arrive on another thread than the test's.
        lock (Calls) Calls.Add((app, title, text));
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(1);
        context.Reply(writer.CreateMessage());
        return default;
    }
}
