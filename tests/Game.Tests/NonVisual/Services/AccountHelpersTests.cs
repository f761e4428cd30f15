/*
 * Covers the small helpers around accounts: login nonces and their hash, the check on ids received
 * from services, the choice of message key for a failed backend call, and the mail reward model.
 * These are direct calls with no game host or frames. The status table is the largest part,
 * feeding one row at a time to MessageKey through results built by Fail.
 */
using Game.Services;

namespace Game.Tests.NonVisual.Services;

public class AccountHelpersTests
{
    [Fact]
    public void A_nonce_has_the_asked_length_from_the_64_character_alphabet_without_W()
    {
        Assert.Equal(64, BdPlatformLoginProp.NonceCharset.Length);
        Assert.DoesNotContain('W', BdPlatformLoginProp.NonceCharset);
        var seen = new HashSet<char>();
        // This gives 200 × 32 = 6,400 characters. With even draws, the chance of missing a given
        // one is (63/64)^6400, roughly e^-101, so a miss means a real gap rather than bad luck.
        for (var i = 0; i < 200; i++)
        {
            var nonce = BdPlatformLoginProp.GenerateRandomString(32);
            Assert.Equal(32, nonce.Length);
            Assert.All(nonce, c => Assert.Contains(c, BdPlatformLoginProp.NonceCharset));
            seen.UnionWith(nonce);
        }

        // 6,400 draws reach every one of the 64 characters: none is left out by the byte filter.
        Assert.Equal(64, seen.Count);
        Assert.Single(BdPlatformLoginProp.GenerateRandomString(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_nonce_of_no_length_is_refused(int length)
    {
        // ThrowsAny accepts subclasses of ArgumentException, but the exact message rules out one
        // with a parameter name appended.
        var e = Assert.ThrowsAny<ArgumentException>(() => BdPlatformLoginProp.GenerateRandomString(length));
        Assert.Equal("Expected nonce to have positive length", e.Message);
    }

    /// <summary>
    /// The comparison is case-sensitive, so upper-case hex would fail.
    /// </summary>
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    public void The_hashed_nonce_is_lower_case_hex_sha256_of_the_utf8_bytes(string raw, string expected) =>
        Assert.Equal(expected, BdPlatformLoginProp.GenerateSHA256NonceFromRawNonce(raw));

    /// <summary>
    /// Dots, colons and hyphens are allowed inside an id, so a timestamp passes. A leading dot, two
    /// dots in a row, either slash, a space or a non-ASCII letter is refused, as are null and
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("uid-1234abcd", true)]
    [InlineData("2024-01-01T09:00:00.000Z", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData(".hidden", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("USERDATA/other", false)]
    [InlineData("naïve", false)]
    [InlineData("x y", false)]
    public void Ids_from_services_that_could_change_a_path_are_refused(string? id, bool safe) => Assert.Equal(safe, ServiceIds.IsSafe(id));

    /// <summary>
    /// The bound is inclusive: exactly MaxLength characters pass and one more fails.
    /// </summary>
    [Fact]
    public void Ids_longer_than_the_bound_are_refused()
    {
        Assert.True(ServiceIds.IsSafe(new string('a', ServiceIds.MaxLength)));
        Assert.False(ServiceIds.IsSafe(new string('a', ServiceIds.MaxLength + 1)));
    }

    /// <summary>
    /// Null means no message is shown for that status. Several rows fix the order of checks: 401
    /// with both Maintenance and BadAccessToken gives the maintenance key, and 403 with
    /// TooManyRequests wins over a blocked message. Text matching is case-sensitive, so
    /// "Maintenance" in a message falls to the undefined key while "maintenance" matches.
    /// ServerError gives its key for 500, 502 and 503, but not for 501 or 504. Keys are compared
    /// letter for letter, with both "bakcend" and "backend" in use.
    /// </summary>
    public static TheoryData<BackendReturnObject, string?> StatusTable => new()
    {
        { Fail("abc"), null },
        { Fail("200"), null },
        { Fail("299"), null },
        { Fail("300"), null },
        { Fail("400") with { ErrorCode = "System.HttpRequestException: x" }, "str_bakcend_400_HttpRequestException" },
        { Fail("400") with { ErrorCode = "UndefinedParameterException" }, "str_backend_400_UndefinedParameterException" },
        { Fail("400") with { ErrorCode = "httprequestexception" }, "str_backend_nondefined" },
        { Fail("401") with { Maintenance = true, BadAccessToken = true }, "str_bakcend_401_Maintenance" },
        { Fail("401") with { Message = "server maintenance now" }, "str_bakcend_401_Maintenance" },
        { Fail("401") with { BadAccessToken = true }, "str_bakcend_401_BadAccessToken" },
        { Fail("401") with { Message = "bad client_date" }, "str_backend_401_ClientDate" },
        { Fail("401") with { Message = "Maintenance" }, "str_backend_nondefined" },
        { Fail("402"), null },
        { Fail("403") with { TooManyRequests = true, Message = "blocked device" }, "str_backend_403_ToManyRequest" },
        { Fail("403") with { Message = "this is a blocked device" }, "str_backend_403_Blocked" },
        { Fail("403"), "str_backend_nondefined" },
        { Fail("404"), null },
        { Fail("408"), "str_backend_408_TimeOut" },
        { Fail("409"), null },
        { Fail("424"), "str_backend_nondefined" },
        { Fail("429"), "str_backend_429_Exceeded" },
        { Fail("500") with { ServerError = true }, "str_backend_ServerError" },
        { Fail("502") with { ServerError = true }, "str_backend_ServerError" },
        { Fail("503") with { ServerError = true }, "str_backend_ServerError" },
        { Fail("503"), null },
        { Fail("501") with { ServerError = true }, null },
        { Fail("504") with { ServerError = true }, null },
    };

    [Theory]
    [MemberData(nameof(StatusTable))]
    public void The_error_checker_picks_the_first_matching_row_of_its_table(BackendReturnObject result, string? key) =>
        Assert.Equal(key, BackendReturnObjectExtention.MessageKey(result));

    [Fact]
    public void Post_reward_keys_are_equal_on_all_five_fields_and_the_debug_text_lists_them()
    {
        // The fifth field defaults to 0, so the short and long forms must be equal. Rewards are
        // dictionary keys, and a field left out of equality would merge different items.
        Assert.Equal(new Post.PostReward(1, "coin", 1, 1), new Post.PostReward(1, "coin", 1, 1, 0));
        Assert.NotEqual(new Post.PostReward(1, "coin", 1, 1), new Post.PostReward(1, "coin", 1, 2));

        var post = new Post { title = "Hi", content = "Gift", inDate = "p1", isCanReceive = true };
        // The amount shown in the text, 300, is the dictionary value and not a field of the key.
        post.postRewardDic[new Post.PostReward(1, "coin", 1, 1)] = 300;
        Assert.Equal("title : Hi\ncontent : Gift\ninDate : p1\n우편 아이템\n| coin : 300개\n", post.ToString());
        // When the post cannot be received, one closing line replaces the item list, even though
        // the reward is still in the dictionary.
        post.isCanReceive = false;
        Assert.EndsWith("inDate : p1\n지원하지 않는 우편 아이템입니다.", post.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a result with only a status; rows add the other fields with a "with" copy.
    /// </summary>
    private static BackendReturnObject Fail(string status) => BackendReturnObject.Fail(status, string.Empty, string.Empty);
}
