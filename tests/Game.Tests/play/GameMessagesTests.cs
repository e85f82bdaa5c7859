using System.Linq;
using System.Reflection;
using Lantern.Game.Play;
using qoro.Mahjong;

namespace Lantern.Game.Tests.play;

public class GameMessagesTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var f in typeof(GameMessages).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            data.Add((string)f.GetRawConstantValue()!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_message_reaches_a_public_operation_of_the_game_screen(string name)
    {
        // The bus calls an operation of that name taking no parameter or one; a property or a two-argument method
        // of the same name would swallow the message without a word.
        var methods = typeof(GameScreen).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == name && m.GetParameters().Length <= 1);
        Assert.NotEmpty(methods);
    }
}
