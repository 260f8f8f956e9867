/*
 * Fixes the JSON that the player API models are written to and read from. The written side
 * compares whole strings, so a renamed, reordered or dropped field fails the test. The read side
 * checks that key case matters, that unknown keys are skipped and that absent ones leave the
 * model's defaults.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Leaderboards;
using Hearts.Game.PlayerApi.Wallets;

namespace Hearts.Game.Tests.PlayerApi;

public sealed class PlayerApiJsonTests
{
    /// <summary>
    /// Each row pairs a model with its exact text. Fields left unset are written too: the
    /// statistics row sets three fields, and the other three appear as 0.
    /// </summary>
    public static TheoryData<object, string> Bodies => new()
    {
        {
            new AuthenticateWithGoogleRequestModel { email = "e", firstName = "f", lastName = "l", userName = "u", deviceUniqueIdentifier = "d", googleIdentifier = "g", idToken = "t", nonce = "n" },
            """{"email":"e","firstName":"f","lastName":"l","userName":"u","deviceUniqueIdentifier":"d","googleIdentifier":"g","idToken":"t","nonce":"n"}"""
        },
        { new ChangeAvatarPathRequestModel { AvatarPath = "7" }, """{"AvatarPath":"7"}""" },
        { new SubtractCurrencyRequestModel { currencyType = "gold", currencyValue = 500 }, """{"currencyType":"gold","currencyValue":500}""" },
        {
            new LBByLevel { id = "i", userName = "u", position = 1, avatarPath = 3, level = 9 },
            """{"id":"i","userName":"u","position":1,"avatarPath":3,"level":9}"""
        },
        {
            new UserGamesStatisticsModel { totalGamesCount = 3, winRation = 66.5f, lastFiveGamesResult = "WL" },
            """{"totalGamesCount":3,"totalRoundsCount":0,"totalChalangesPlayedCount":0,"totalGamesWon":0,"winRation":66.5,"lastFiveGamesResult":"WL"}"""
        },
    };

    /// <summary>
    /// The rows arrive typed as object, so the run-time type is passed to select the concrete
    /// model's fields.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void Bodies_hold_every_field_in_declaration_order_base_first(object model, string json) =>
        Assert.Equal(json, System.Text.Json.JsonSerializer.Serialize(model, model.GetType(), PlayerApiJson.Options));

    [Fact]
    public void Reading_matches_keys_exactly_ignores_unknown_ones_and_keeps_defaults()
    {
        // "ID" and "Level" differ from the model's keys in case alone, so both are skipped: id
        // comes from "id" and level stays 0. The nested "extra" is passed over whole.
        var user = PlayerApiJson.Deserialize<UserModel>("""{"ID":"x","id":"u1","Level":9,"extra":{"a":[1]},"experiencePoints":120}""")!;

        Assert.Equal(("u1", 0, 120L, "", ""), (user.id, user.level, user.experiencePoints, user.userName, user.avatarPath));
        var information = PlayerApiJson.Deserialize<UserInformation>("""{"user":{"id":"u2"}}""")!;
        Assert.Equal("u2", information.user!.id);
        // An absent nested object reads as null, whereas the absent number below reads as 0.
        Assert.Null(information.authenticationResponseModel);
        Assert.Equal(0, PlayerApiJson.Deserialize<AddCurrencyToUserWalletResponseModel>("""{"message":"ok"}""")!.gold);
    }
}
