using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The game server's answer as handed to request callbacks; callbacks get null on any failure.</summary>
public sealed class ServerInfo
{
    public JsonObject jsonObject = new();
}
