/*
 * Checks that the table in RaylibInput.Keys covers the engine's keys once each and pairs keys of
 * matching names.
 */
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.RaylibHost;

namespace OrchardDrop.EndToEnd.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyComesFromExactlyOneWindowKey()
    {
        var map = RaylibInput.Keys;
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).OrderBy(k => k);
        // Comparing sorted sequences, not sets, makes a key that is missing and a key that is
        // listed twice both fail.
        Assert.Equal(expected, map.Select(m => m.To).OrderBy(k => k));
        Assert.Equal(map.Length, map.Select(m => m.From).Distinct().Count());
        // the letter, digit and function ranges line up name for name
        Assert.All(map, m => Assert.EndsWith(m.To.ToString().Replace("Num", ""), m.From.ToString()
            .Replace("Zero", "0").Replace("One", "1").Replace("Two", "2").Replace("Three", "3").Replace("Four", "4")
            .Replace("Five", "5").Replace("Six", "6").Replace("Seven", "7").Replace("Eight", "8").Replace("Nine", "9")));
    }
}
