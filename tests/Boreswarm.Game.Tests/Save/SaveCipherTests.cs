/*
 * Pins down how the save cipher treats lengths and how its key and IV texts are loaded from the
 * settings file. The cipher works on whole 16-byte blocks and adds no padding, which suits
 * SaveEnvelope because its buffers are 256 bytes or a doubling of that. Unusable settings must
 * stop the load with a ContentException that points to the file and the JSON member.
 */
using Boreswarm.Engine.Core;
using Core;

namespace Boreswarm.Game.Tests.Save;

public sealed class SaveCipherTests
{
    [Fact]
    public void Whole_blocks_round_trip_at_their_length_zero_tail_included()
    {
        byte[] plain = SaveEnvelope.Write(SaveTestFiles.FreshInstallJson);

        byte[] cipher = SaveTestFiles.GameCipher.Encrypt(plain);

        // Padding such as PKCS7 would turn these 512 bytes into 528.
        Assert.Equal(plain.Length, cipher.Length);
        Assert.NotEqual(plain, cipher);
        Assert.Equal(plain, SaveTestFiles.GameCipher.Decrypt(cipher));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(511)]
    public void A_length_that_is_not_whole_blocks_fails(int length)
    {
        Assert.Throws<SaveFormatException>(() => SaveTestFiles.GameCipher.Decrypt(new byte[length]));
    }

    [Fact]
    public void Game_settings_hold_the_original_key_and_iv_texts()
    {
        var settings = SaveSettings.Load(SaveTestFiles.ContentDir);

        Assert.Equal("C3750E9D8F7648D2", settings.AesKey);
        Assert.Equal("9D1B6E0F3A58C274", settings.AesIV);
    }

    /// <summary>
    /// In order: key missing, key one character short, IV of 16 characters with one outside ASCII,
    /// IV given as a number, an array at the top, and JSON cut off.
    /// </summary>
    [Theory]
    [InlineData("""{"AesIV":"9D1B6E0F3A58C274"}""", "$.AesKey")]
    [InlineData("""{"AesKey":"C3E91F0A5B7D284","AesIV":"9D1B6E0F3A58C274"}""", "$.AesKey")]
    [InlineData("""{"AesKey":"C3E91F0A5B7D2846","AesIV":"9D1B6E0F3A58C27\u00e9"}""", "$.AesIV")]
    [InlineData("""{"AesKey":"C3E91F0A5B7D2846","AesIV":16}""", "$.AesIV")]
    [InlineData("""[]""", "$")]
    [InlineData("""{"AesKey":""", "$")]
    public void Bad_settings_name_the_file_and_the_member(string json, string path)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Data"));
        File.WriteAllText(folder.File(SaveSettings.ContentPath), json);

        var e = Assert.Throws<ContentException>(() => SaveSettings.Load(folder.Path));

        Assert.EndsWith("SaveSettings.json", e.File, StringComparison.Ordinal);
        Assert.StartsWith(path, e.JsonPath, StringComparison.Ordinal);
    }
}
