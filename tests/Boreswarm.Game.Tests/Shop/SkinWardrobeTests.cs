/*
 * Checks the rules for buying, winning and wearing skins directly on a save record, without
 * booting the game. The skin list comes from the real content, and the tests pick skins by price
 * rank or bonus source instead of by number, so prices and numbers can change without breaking
 * them. SkinWardrobe changes the record passed to it, and the tests then look at the diamonds, the
 * unlocks and the written JSON. A recurring rule is that the record's Skin member stays null until
 * a skin is gained, which keeps older saves unchanged.
 */
using Boreswarm.Game.Tests.Save;
using Core;
using Data;
using Manager;
using Shop;

namespace Boreswarm.Game.Tests.Shop;

/// <summary>The skins of the real content, bought, won and worn on a save record, and how that record is written.
/// </summary>
public sealed class SkinWardrobeTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it; what a player owns lives in the
    /// record each test makes.
    /// </summary>
    private static readonly DataSkin Skins = DataRecords.Load(SaveTestFiles.ContentDir).Skin;

    /// <summary>
    /// Skins sold for diamonds by rising price, rank 0 being the cheapest. A rank beyond the list
    /// throws, so rank 6 below needs at least seven of them.
    /// </summary>
    private static DataSkin.SkinData Sold(int rank) =>
        Skins.Skin.Where(s => s.UnlockType == DataSkin.UnlockType.Currency).OrderBy(s => s.Amount).ElementAt(rank);

    /// <summary>
    /// The first in list order from that source; it throws if the content has none.
    /// </summary>
    private static DataSkin.SkinData Won(DataSkin.BonusType source) =>
        Skins.Skin.First(s => s.UnlockType == DataSkin.UnlockType.Bonus && s.Bonus == source);

    [Fact]
    public void The_content_has_a_default_skin_sold_ones_and_one_from_every_bonus_source()
    {
        Assert.True(Skins.Skin.Count >= 12);
        // Other tests count on the default having No 0.
        Assert.Equal(0, Skins.Default!.No);
        Assert.True(Skins.Skin.Count(s => s.UnlockType == DataSkin.UnlockType.Currency) >= 6);
        foreach (var source in new[] { DataSkin.BonusType.Present, DataSkin.BonusType.HardRound, DataSkin.BonusType.Video })
        {
            Assert.Contains(Skins.Skin, s => s.UnlockType == DataSkin.UnlockType.Bonus && s.Bonus == source);
        }
    }

    [Fact]
    public void Every_listed_skin_has_its_template_and_the_pictures_its_card_shows()
    {
        foreach (var skin in Skins.Skin)
        {
            // Template and pictures are found by the skin's No, so a renumbered skin needs its
            // files renamed as well.
            string template = System.IO.Path.Combine(SaveTestFiles.ContentDir, "Skin", $"{skin.No}.prefab.json");
            Assert.True(File.Exists(template), $"skin {skin.No} ({skin.Name}) has no template");
            // A plain text search: the template must mention the component, wherever it stands in
            // the file.
            Assert.Contains("\"Shop.HoleSkin\"", File.ReadAllText(template), StringComparison.Ordinal);
            foreach (string part in new[] { "Rim", "Pit" })
            {
                Assert.True(File.Exists(System.IO.Path.Combine(SaveTestFiles.ContentDir, "Sprites", "Skin", $"{part}{skin.No}.png")),
                    $"skin {skin.No} has no {part} picture");
            }
        }
    }

    [Theory]
    [InlineData("twice", "$.Skin[1].No")]
    [InlineData("nameless", "$.Skin[1].Name")]
    [InlineData("free", "$.Skin[1].Amount")]
    [InlineData("sourceless", "$.Skin[1].Bonus")]
    [InlineData("two defaults", "$.Skin")]
    public void A_faulty_skin_list_is_refused_naming_the_field(string fault, string path)
    {
        // The faulty skin comes second in the list, hence index 1 in the expected paths. The last
        // case has nothing wrong by itself: it is a second skin without an unlock type, so the
        // fault is reported on the whole list.
        var second = fault switch
        {
            "twice" => new DataSkin.SkinData { No = 0, Name = "Again", UnlockType = DataSkin.UnlockType.Currency, Amount = 5 },
            "nameless" => new DataSkin.SkinData { No = 1, UnlockType = DataSkin.UnlockType.Currency, Amount = 5 },
            "free" => new DataSkin.SkinData { No = 1, Name = "Free", UnlockType = DataSkin.UnlockType.Currency },
            "sourceless" => new DataSkin.SkinData { No = 1, Name = "Won", UnlockType = DataSkin.UnlockType.Bonus },
            _ => new DataSkin.SkinData { No = 1, Name = "Plain" },
        };
        var skins = new DataSkin { Skin = [new DataSkin.SkinData { No = 0, Name = "Classic" }, second] };

        var e = Assert.Throws<Boreswarm.Engine.Core.ContentException>(() => skins.Validate("Data/DataSkin.json"));

        Assert.Contains("Data/DataSkin.json", e.Message, StringComparison.Ordinal);
        // The colon ends the path, so the expected "$.Skin" cannot be satisfied by a message about
        // "$.Skin[1].No".
        Assert.Contains(path + ":", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, -1, false)] // one short of the cheapest
    [InlineData(0, 0, true)] // exactly the price
    [InlineData(6, -1, false)] // one short of the dearest
    [InlineData(6, 25, true)] // the dearest, with change left
    public void Buying_takes_the_exact_price_or_nothing(int rank, int overPrice, bool bought)
    {
        var skin = Sold(rank);
        // The wallet is set relative to the price: -1 is refused and stays as it was, 0 ends at
        // nothing, and 25 leaves 25.
        int wallet = skin.Amount + overPrice;
        var game = new SaveData.GameData { Diamond = wallet };

        var result = SkinWardrobe.Buy(game, Skins, skin.No);

        Assert.Equal(bought ? SkinWardrobe.BuyResult.Bought : SkinWardrobe.BuyResult.TooFewDiamonds, result);
        Assert.Equal(bought ? wallet - skin.Amount : wallet, game.Diamond);
        Assert.Equal(bought, SkinWardrobe.Owns(game, Skins, skin.No));
        // A refused purchase leaves the record untouched: no skin member to write.
        Assert.Equal(bought, game.Skin is not null);
    }

    [Fact]
    public void A_skin_is_bought_once_and_a_second_purchase_charges_nothing()
    {
        var skin = Sold(1);
        // Three times the price, so the second purchase is affordable and is refused only because
        // the skin is owned. Two prices must remain.
        var game = new SaveData.GameData { Diamond = skin.Amount * 3 };

        Assert.Equal(SkinWardrobe.BuyResult.Bought, SkinWardrobe.Buy(game, Skins, skin.No));
        Assert.Equal(SkinWardrobe.BuyResult.AlreadyOwned, SkinWardrobe.Buy(game, Skins, skin.No));

        Assert.Equal(skin.Amount * 2, game.Diamond);
        Assert.Single(game.Skin!.Unlocks, u => u.No == skin.No);
    }

    [Fact]
    public void A_won_skin_is_never_sold_and_comes_only_from_its_own_source()
    {
        var video = Won(DataSkin.BonusType.Video);
        // Far more than any price here should need, so the refusals below are about the skin and
        // not the wallet.
        var game = new SaveData.GameData { Diamond = 1_000_000 };

        Assert.Equal(SkinWardrobe.BuyResult.NotForSale, SkinWardrobe.Buy(game, Skins, video.No));
        // The default cannot be bought either, although it is owned from the start.
        Assert.Equal(SkinWardrobe.BuyResult.NotForSale, SkinWardrobe.Buy(game, Skins, Skins.Default!.No));
        // Naming the wrong source gives nothing, even though the skin itself can be won.
        Assert.False(SkinWardrobe.Win(game, Skins, video.No, DataSkin.BonusType.Present));
        Assert.False(SkinWardrobe.Owns(game, Skins, video.No));
        Assert.Equal(1_000_000, game.Diamond);
        // The refusals so far have not even created the member.
        Assert.Null(game.Skin);

        Assert.True(SkinWardrobe.Win(game, Skins, video.No, DataSkin.BonusType.Video));
        // A repeated win reports false, as the skin is already owned.
        Assert.False(SkinWardrobe.Win(game, Skins, video.No, DataSkin.BonusType.Video));
        Assert.True(SkinWardrobe.Owns(game, Skins, video.No));
        Assert.Equal(1_000_000, game.Diamond);
    }

    [Fact]
    public void Each_present_win_gives_the_next_present_skin_until_all_are_owned()
    {
        var presents = Skins.Skin.Where(s => s.Bonus == DataSkin.BonusType.Present).Select(s => s.No).ToList();
        var game = new SaveData.GameData();

        // ToList runs the wins one after another on the same record, so each starts from the
        // unlocks the one before it left. There are as many wins as present skins.
        var won = presents.Select(_ => SkinWardrobe.Win(game, Skins, DataSkin.BonusType.Present)).ToList();

        Assert.Equal(presents, won);
        // With all present skins owned, a further win returns -1 and adds no unlock.
        Assert.Equal(-1, SkinWardrobe.Win(game, Skins, DataSkin.BonusType.Present));
        Assert.Equal(presents.Count, game.Skin!.Unlocks.Count);
    }

    [Fact]
    public void Only_an_owned_skin_is_worn_and_a_damaged_choice_wears_the_default()
    {
        var skin = Sold(0);
        var game = new SaveData.GameData { Diamond = skin.Amount };

        // Having the money is not enough: the skin must be bought before it can be worn.
        Assert.False(SkinWardrobe.Equip(game, Skins, skin.No));
        Assert.Equal(0, SkinWardrobe.EquippedNo(game, Skins));
        SkinWardrobe.Buy(game, Skins, skin.No);
        Assert.True(SkinWardrobe.Equip(game, Skins, skin.No));
        Assert.Equal(skin.No, SkinWardrobe.EquippedNo(game, Skins));

        // EquipNo is set directly, going round the check in Equip. EquippedNo has to test
        // ownership again when it reads the value.
        game.Skin!.EquipNo = Won(DataSkin.BonusType.Video).No; // not owned: a hand-edited or damaged file
        Assert.Equal(0, SkinWardrobe.EquippedNo(game, Skins));
        game.Skin.EquipNo = 999; // no such skin
        Assert.Equal(0, SkinWardrobe.EquippedNo(game, Skins));
    }

    [Fact]
    public void A_save_with_only_the_default_skin_is_written_as_before_and_the_member_appears_with_the_first_skin()
    {
        var data = new SaveData();
        // Set to match the save count in the expected text.
        data.System.SaveCount = 1;
        Assert.Equal(SaveTestFiles.FreshInstallJson, SaveJson.Write(data));

        // Wearing the default (all there is) stores nothing either.
        Assert.True(SkinWardrobe.Equip(data.Game, Skins, 0));
        // Equipping the default succeeds, yet the text stays the same, so no Skin member was
        // created.
        Assert.Equal(SaveTestFiles.FreshInstallJson, SaveJson.Write(data));

        var skin = Sold(0);
        data.Game.Diamond = skin.Amount;
        SkinWardrobe.Buy(data.Game, Skins, skin.No);
        SkinWardrobe.Equip(data.Game, Skins, skin.No);
        string json = SaveJson.Write(data);

        // The doubled braces are literal ones. For a skin with No 3 the text ends the game record
        // with "Skin":{"EquipNo":3,"Unlocks":[{"Type":0,"No":3}]}}, so the new member comes right
        // after Items and last.
        Assert.Contains($"\"Items\":[],\"Skin\":{{\"EquipNo\":{skin.No},\"Unlocks\":[{{\"Type\":0,\"No\":{skin.No}}}]}}}}", json);
        var back = SaveJson.Read<SaveData>(json);
        Assert.Equal(skin.No, SkinWardrobe.EquippedNo(back.Game, Skins));
        // The default is added on reading; the file lists only the bought skin.
        Assert.Equal([0, skin.No], SkinWardrobe.Owned(back.Game, Skins));
        // Reading and writing again gives the same text, so nothing is lost or reordered on the
        // way.
        Assert.Equal(json, SaveJson.Write(back));
    }

    [Theory]
    [InlineData("foreign.bin")]
    [InlineData("foreign-reordered.bin")]
    public void A_save_from_before_skins_opens_with_the_default_worn_and_nothing_else_owned(string fixture)
    {
        // The save is copied into a temporary folder, so the fixture itself is not touched.
        using var folder = new TempFolder();
        File.Copy(SaveTestFiles.Fixture(fixture), folder.File(SaveFile.GameFile));

        var data = SaveJson.Read<SaveData>(new SaveFile(folder.Path, SaveTestFiles.GameCipher).Read());

        // A missing member is read as null, and the calls below must treat that as owning and
        // wearing the default.
        Assert.Null(data.Game.Skin);
        Assert.Equal(0, SkinWardrobe.EquippedNo(data.Game, Skins));
        Assert.Equal([0], SkinWardrobe.Owned(data.Game, Skins));
        Assert.DoesNotContain("Skin", SaveJson.Write(data));
    }

    [Fact]
    public void An_old_save_whose_player_only_wears_the_default_is_rewritten_byte_for_byte()
    {
        using var folder = new TempFolder();
        File.Copy(SaveTestFiles.Fixture("foreign.bin"), folder.File(SaveFile.GameFile));
        var file = new SaveFile(folder.Path, SaveTestFiles.GameCipher);
        var data = SaveJson.Read<SaveData>(file.Read());

        // Looking round the shop without getting anything: wearing the default, a won skin refused for diamonds.
        Assert.True(SkinWardrobe.Equip(data.Game, Skins, Skins.Default!.No));
        // Neither action may leave a trace in the record, or the bytes compared below would
        // differ.
        Assert.Equal(SkinWardrobe.BuyResult.NotForSale, SkinWardrobe.Buy(data.Game, Skins, Won(DataSkin.BonusType.Video).No));
        file.Write(SaveJson.Write(data));

        // Compares the encrypted files, so member order, number format and encryption must all
        // give the same result for the same data.
        Assert.Equal(File.ReadAllBytes(SaveTestFiles.Fixture("foreign.bin")), File.ReadAllBytes(file.GamePath));
    }
}
