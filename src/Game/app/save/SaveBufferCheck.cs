using Google.FlatBuffers;

namespace Game.App.Save;

/// <summary>
/// The structural check every save buffer passes before anything reads it. Buffers up to 32,767 bytes go through
/// the FlatBuffers runtime's verifier (<see cref="Brindlow.Data.UserData.VerifyUserData"/>). The 25.2.10 runtime keeps vtable
/// positions in a 16-bit value, so on larger buffers it prints an overflow for every field and passes fields
/// unchecked; those buffers go through <see cref="WideSaveVerifier"/>, which applies the same rules with 64-bit
/// positions. Either way a verifier that throws on hostile input counts as a failed check.
/// </summary>
public static class SaveBufferCheck
{
    /// <summary>The largest buffer the runtime's verifier positions correctly.</summary>
    public const int RuntimeVerifierLimit = short.MaxValue;

    public static bool IsWellFormed(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length < 8)
        {
            // Root offset plus the smallest table: nothing shorter is a buffer.
            return false;
        }

        try
        {
            return buffer.Length <= RuntimeVerifierLimit
                ? Brindlow.Data.UserData.VerifyUserData(new ByteBuffer(buffer))
                : new WideSaveVerifier(buffer).VerifyUserData();
        }
        catch (Exception e) when (e is ArgumentException or OverflowException or IndexOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }
}
