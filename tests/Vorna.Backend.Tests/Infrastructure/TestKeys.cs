namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>Cipher keys for tests only.</summary>
internal static class TestKeys
{
    public const string Key = "test-key-0123456789abcdefghijklm";

    public const string OtherKey = "another-test-key-0123456789abcde";
}
