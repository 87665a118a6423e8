/*
 * Boots the whole game, drives it by taps, keys and frames, and compares the shop, the save in
 * memory and the save on disk. A test usually boots at a stage, opens the shop through the top
 * screen's button, selects a skin and presses the action button, whose effect depends on whether
 * the skin is owned. The helpers read the static Instance, so they work only while a GameHost is
 * running. Disk checks decode the save file afresh and so prove that a change was really written.
 * Tests that pass their own data folder delete it after the host is disposed.
 */
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Boreswarm.Game.Tests.Save;
using Boreswarm.Game.Tests.Screens;
using Core;
using Data;
using Manager;
using Shop;

namespace Boreswarm.Game.Tests.Shop;

/// <summary>The skin shop played through the real scenes: opened from the top screen, buying, wearing, winning, and
/// what the save on disk holds afterwards.</summary>
[Collection(HostCollection.Name)]
public sealed class SkinShopTests
{
    /// <summary>
    /// Taken from the running game's resources on each use, so it follows a restart and needs a
    /// booted game.
    /// </summary>
    private static DataSkin Skins => Instance.res!.Skin;

    /// <summary>
    /// The position in the list, which is what the shop selects by; it differs in meaning from the
    /// skin's No, which the save stores. An unknown name gives -1.
    /// </summary>
    private static int IndexOf(string name) => Skins.Skin.ToList().FindIndex(s => s.Name == name);

    /// <summary>
    /// Throws if the name is missing or listed twice, so a renamed skin fails here and not in a
    /// later check.
    /// </summary>
    private static DataSkin.SkinData Named(string name) => Skins.Skin.Single(s => s.Name == name);

    private static SkinShop OpenShop(GameHost game)
    {
        var button = EngineObject.FindFirstObjectByType<ShopButton>()!;
        // The tap waits for the screen lock to lift, as the top screen may still be locked after
        // booting.
        game.RunUntil(() => Instance.ui is { IsScreenLock: false }, 120);
        game.Tap((RectTransform)button.Transform);
        return EndScreens.WaitOpen<SkinShop>(game, 120);
    }

    // A press after the click interval of the one before, as a player's next click comes.
    private static void Press(GameHost game, Button? button)
    {
        game.Frames(10);
        EndScreens.Tap(game, button);
    }

    private static void Back(GameHost game)
    {
        // The game's screens are hidden while the shop shows: the one live back button is the shop's.
        var back = EngineObject.FindFirstObjectByType<Core.UI.PressBack>()!;
        Assert.Equal(Scene.Shop.SceneName, back.GameObject.Scene?.Name);
        game.Tap((RectTransform)back.Transform);
        // Both conditions are needed: the game scene must be active again and the shop scene fully
        // unloaded, or the next search for objects could still find the shop's.
        game.RunUntil(() => Instance.scene!.ActiveName == "Game" && Scenes.GetByName("Shop") is null, 120);
        game.Frames(2);
    }

    /// <summary>
    /// Reads a separate copy from the file, so changes made only in memory do not show up in it.
    /// </summary>
    private static SaveData OnDisk(GameHost game) =>
        SaveJson.Read<SaveData>(new SaveFile(game.DataDir, SaveTestFiles.GameCipher).Read());

    /// <summary>
    /// Counts how often a cue has sounded so far, with 0 for one not heard yet. The counts add up
    /// within a test, so later checks expect the running total.
    /// </summary>
    private static int Heard(string cue) => global::Game.GameStateReport.Capture().Sounds.GetValueOrDefault(cue);

    private static SkinWearer Wearer() => EngineObject.FindFirstObjectByType<SkinWearer>()!;

    [Fact]
    public void Buying_charges_once_refuses_when_short_and_the_worn_skin_survives_a_restart()
    {
        // A folder of its own, shared by the two hosts below, so that the second one starts from
        // what the first one saved.
        string dataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameHost(dataDir: dataDir).BootAt(2))
            {
                var ocean = Named("Ocean");
                // The dearest skin has to cost more than Ocean's price plus 5, the wallet set
                // below, for the refusal to happen.
                var dearest = Skins.Skin.Where(s => s.UnlockType == DataSkin.UnlockType.Currency).MaxBy(s => s.Amount)!;
                // Enough for Ocean with 5 left over, which makes the exact charge easy to check.
                Instance.save!.Game.Diamond = ocean.Amount + 5;
                var shop = OpenShop(game);
                Assert.Equal("Shop", Instance.scene!.ActiveName);
                Assert.Equal(0, shop.SelectedIndex); // the worn default

                // Too few diamonds: a clear refusal, and nothing changes in memory or on disk.
                shop.Select(IndexOf(dearest.Name));
                Press(game, shop.ActionButton);
                Assert.StartsWith("Not enough diamonds", shop.Message, StringComparison.Ordinal);
                Assert.Equal(1, global::Game.GameStateReport.Capture().Sounds.GetValueOrDefault("Refused"));
                Assert.Equal(ocean.Amount + 5, Instance.save.Game.Diamond);
                Assert.Null(Instance.save.Game.Skin);
                Assert.Null(OnDisk(game).Game.Skin);

                // Enough: bought for the exact price and saved; a second press wears it and charges nothing.
                // A click on its card selects it.
                shop.Select(0);
                // The selection was moved to the default first, so it is this click that brings it
                // to Ocean.
                Press(game, shop.CardButton(IndexOf("Ocean")));
                Assert.Equal(IndexOf("Ocean"), shop.SelectedIndex);
                Press(game, shop.ActionButton);
                Assert.Equal(5, Instance.save.Game.Diamond);
                Assert.Equal(1, Heard("Purchase"));
                // The wallet counts down to what is left rather than jumping there.
                game.RunSeconds(0.2);
                int shown = int.Parse(shop.WalletShown, System.Globalization.CultureInfo.InvariantCulture);
                // The wallet drops from the price plus 5 to 5. The range leaves out both ends, so
                // the display must be on its way: neither unchanged nor finished.
                Assert.InRange(shown, 6, ocean.Amount + 4);
                game.RunSeconds(0.5);
                Assert.Equal("5", shop.WalletShown);
                var saved = OnDisk(game);
                Assert.Equal(5, saved.Game.Diamond);
                // Only the bought skin is listed; the default is owned without an entry.
                Assert.Equal([ocean.No], saved.Game.Skin!.Unlocks.Select(u => u.No));
                // Buying does not put the skin on: the default is still worn until the second
                // press.
                Assert.Equal(0, SkinWardrobe.EquippedNo(saved.Game, Skins));

                Press(game, shop.ActionButton);
                Assert.Equal(5, Instance.save.Game.Diamond);
                saved = OnDisk(game);
                Assert.Equal((5, ocean.No), (saved.Game.Diamond, saved.Game.Skin!.EquipNo));
                Assert.Single(saved.Game.Skin.Unlocks);
                Assert.False(shop.ActionButton!.Interactable); // "Worn"
                // Wearing a skin plays the same cue as buying one, hence two by now.
                Assert.Equal(2, Heard("Purchase"));

                // Pressing "Worn" again is no second purchase.
                Press(game, shop.ActionButton);
                Assert.Equal(2, Heard("Purchase"));

                Back(game);
                // Back in the game scene, the wearer has taken up the choice made in the shop.
                Assert.Equal(ocean.No, Wearer().WornNo);
            }

            // The first host is disposed by now, so all that carries over is the data folder.
            using (var again = new GameHost(dataDir: dataDir).Boot())
            {
                Assert.Equal(Named("Ocean").No, Wearer().WornNo);
                Assert.NotNull(Wearer().Worn);
                var report = global::Game.GameStateReport.Capture();
                Assert.Equal((Named("Ocean").No, 5), (report.Skin, report.Wallet));
                // The report adds the default, No 0, to the skins unlocked in the save.
                Assert.Equal([0, Named("Ocean").No], report.SkinsOwned);
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_save_from_before_skins_opens_wearing_the_default_and_is_written_without_skin_data()
    {
        string dataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            // The old save must be in place before Boot, which loads it.
            File.Copy(SaveTestFiles.Fixture("foreign.bin"), System.IO.Path.Combine(dataDir, SaveFile.GameFile));
            using var game = new GameHost(dataDir: dataDir).Boot();

            Assert.Equal(0, Wearer().WornNo);
            var report = global::Game.GameStateReport.Capture();
            Assert.Equal((0, 12345), (report.Skin, report.Wallet));
            Assert.Equal([0], report.SkinsOwned);

            // Forces a write, so the check below reads what this game wrote and not the copied
            // file.
            Instance.save!.Save();
            Assert.DoesNotContain("Skin", new SaveFile(dataDir, SaveTestFiles.GameCipher).Read(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Each case gives a stage and the skin its clearing should win, or null for none. The stage is
    /// set to complete directly instead of being played.
    /// </summary>
    [Theory]
    [InlineData(14, "Gift Wrap")] // the first present stage gives the first present skin
    [InlineData(30, "Champion")] // the round's last hard stage
    [InlineData(25, null)] // a hard stage with another after it
    [InlineData(13, null)] // a plain stage
    public void Clearing_a_stage_gives_the_skin_won_there_and_diamonds_never_buy_it(int stageNo, string? won)
    {
        using var game = new GameHost().BootAt(stageNo);
        var save = Instance.save!;
        // Plenty of diamonds, so that a refusal can only come from the kind of skin and not from
        // its price.
        save.Game.Diamond = 100_000;
        foreach (var bonus in Skins.Skin.Where(s => s.UnlockType == DataSkin.UnlockType.Bonus))
        {
            Assert.Equal(SkinWardrobe.BuyResult.NotForSale, SkinWardrobe.Buy(save.Game, Skins, bonus.No));
        }

        Assert.Equal(100_000, save.Game.Diamond);
        Assert.Equal([0], SkinWardrobe.Owned(save.Game, Skins));

        game.Game.ArrangeStatus(GameStatus.Complete);
        game.Frames(2);

        // Read from disk two frames after completion, so the won skin has been saved without any
        // further action.
        var owned = SkinWardrobe.Owned(OnDisk(game).Game, Skins);
        Assert.Equal(won is null ? [0] : [0, Named(won).No], owned);
        Assert.Equal(won, SkinRewards.LastWon?.Name);

        // The next top screen's SKINS button says NEW until the shop, which opens on the won skin, has shown it.
        Assert.Equal(won is null ? -1 : Named(won).No, SkinRewards.UnseenNo);
        if (won is not null)
        {
            // The shop opens from the top screen, so the game has to return there first.
            game.Game.ArrangeStatus(GameStatus.Top);
            var shop = OpenShop(game);
            Assert.Equal(IndexOf(won), shop.SelectedIndex);
            Assert.Equal($"New skin: {won}!", shop.Message);
            // Opening the shop is enough to mark the skin as seen; -1 stands for nothing unseen.
            Assert.Equal(-1, SkinRewards.UnseenNo);
        }
    }

    [Fact]
    public void The_video_skin_is_won_by_watching_its_video_in_the_shop()
    {
        using var game = new GameHost().BootAt(2);
        var shop = OpenShop(game);
        var starlight = Named("Starlight");
        shop.Select(IndexOf(starlight.Name));

        EndScreens.WatchVideo(game, shop.ActionButton);

        Assert.True(SkinWardrobe.Owns(OnDisk(game).Game, Skins, starlight.No));
        // The wallet is empty throughout, so the video is what paid.
        Assert.Equal(0, Instance.save!.Game.Diamond);
        Assert.Equal(1, Heard("Purchase"));
        // As with buying, winning does not wear the skin. The same button now equips it, and the
        // cue sounds a second time.
        Press(game, shop.ActionButton);
        Assert.Equal(starlight.No, OnDisk(game).Game.Skin!.EquipNo);
        Assert.Equal(2, Heard("Purchase"));
    }

    [Fact]
    public void The_keys_move_across_the_page_and_on_to_the_next_and_Escape_returns_to_the_game()
    {
        using var game = new GameHost().BootAt(2);
        var shop = OpenShop(game);

        // Right along the top row, down a row, right off the page's edge onto the next page's row, and back.
        foreach (var (key, expected) in new[] { (Key.Right, 1), (Key.Down, 4), (Key.Right, 5), (Key.Right, 9), (Key.Left, 5) })
        {
            // The expected steps follow from three cards a row and six a page: Down adds 3 (1 to
            // 4), and Right from 5, the end of the second row, goes to 9, the start of the second
            // row on the next page. Left from there returns to 5.
            game.Pointer.TapKeyNow(key);
            game.Frames(2);
            Assert.Equal(expected, shop.SelectedIndex);
        }

        // The last key went back from 9 to 5, so the first page shows again.
        Assert.Equal(0, shop.Page);
        game.Pointer.TapKeyNow(Key.Escape);
        game.RunUntil(() => Instance.scene!.ActiveName == "Game" && Scenes.GetByName("Shop") is null, 120);
        Assert.Equal(GameStatus.Top, game.Game.GameStatus);
    }

    [Fact]
    public void A_progress_reset_keeps_the_skins_and_the_worn_one_and_its_backup_holds_them_too()
    {
        using var game = new GameHost().BootAt(4);
        var save = Instance.save!;
        var gift = Named("Gift Wrap");
        // This form of Win picks the skin itself and returns its No.
        Assert.Equal(gift.No, SkinWardrobe.Win(save.Game, Skins, DataSkin.BonusType.Present));
        SkinWardrobe.Equip(save.Game, Skins, gift.No);
        save.Game.Diamond = 50;
        // Puts the skins and the 50 diamonds on disk before the reset, so that the backup can be
        // compared with known values.
        save.Save();
        // Kept to tell the reloaded game from this one in the wait below.
        var old = Instance.game;

        string backup = ProgressReset.Run((SaveManager)save, new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc));
        Instance.scene!.Reload();
        // Waits for a different game object that is past Init; without the comparison the old one
        // would end the wait at once.
        game.RunUntil(() => Instance.game is { } g && g != old && g.GameStatus != GameStatus.Init, 120);

        var fresh = OnDisk(game);
        // Diamonds and stage start over, while the checks below find the skin still owned and
        // worn.
        Assert.Equal((0, 0), (fresh.Game.Diamond, game.Game.StageIndex));
        Assert.Equal(gift.No, fresh.Game.Skin!.EquipNo);
        Assert.Equal([gift.No], fresh.Game.Skin.Unlocks.Select(u => u.No));
        Assert.Equal(gift.No, Wearer().WornNo);
        // Run returned the folder of the backup, which is read like any save and still holds the
        // 50 diamonds from before the reset.
        var kept = SaveJson.Read<SaveData>(new SaveFile(backup, SaveTestFiles.GameCipher).Read());
        Assert.Equal((50, gift.No), (kept.Game.Diamond, kept.Game.Skin!.EquipNo));
    }
}
