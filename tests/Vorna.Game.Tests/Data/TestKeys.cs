namespace Vorna.Game.Tests.Data;

/// <summary>Cipher keys of the data tests: the game's and a stranger's.</summary>
public static class TestKeys
{
    public const string Game = "data-tests-key-0123456789abcdef!";
    public const string Other = "another-key-0123456789abcdefABCD";
}
