using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>Reads the chat requests (table text, emoticons, world text) and hands them to the world.</summary>
sealed class ChatHandlers(GameWorld world, SessionStore sessions)
{
    /// <summary>Longest line taken, in UTF-16 units; a longer one is refused.</summary>
    public const int MaxLength = 512;

    /// <summary>Whether the code is one of these requests.</summary>
    public static bool Takes(byte code) => code is RequestCodes.Chat or RequestCodes.Emotion or RequestCodes.GlobalChat;

    /// <summary>True when the code is a chat request (answered through <paramref name="answer"/>, but for an emoticon, which gets no answer).</summary>
    public bool Handle(byte code, Session session, JsonElement root, Action<Reply> answer)
    {
        string message = RequestJson.Text(root, "message");
        switch (code)
        {
            case RequestCodes.Chat:
                if (!Acceptable(message)) answer(Reply.Empty(ResultCodes.BadRequest));
                else world.TableChat(session, RequestJson.Int(root, "roomId"), message, "", emotion: false, answer);
                return true;
            case RequestCodes.Emotion:
                if (Acceptable(message))
                    world.TableChat(session, RequestJson.Int(root, "roomId"), message, RequestJson.Text(root, "pack"), emotion: true, null);
                return true;
            case RequestCodes.GlobalChat:
                if (!Acceptable(message)) answer(Reply.Empty(ResultCodes.BadRequest));
                else world.WorldChat(session, message, sessions.All(), answer);
                return true;
            default:
                return false;
        }
    }

    static bool Acceptable(string message) => !string.IsNullOrWhiteSpace(message) && message.Length <= MaxLength;
}
