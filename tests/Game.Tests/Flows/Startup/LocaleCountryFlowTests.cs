/*
 * Sets a process culture, starts the game, and checks that the reported country still follows that
 * culture although start-up has switched the current one to invariant.
 */
using System.Globalization;
using Game.App;
using TestSupport;

namespace Game.Tests.Flows.Startup;

public class LocaleCountryFlowTests
{
    [Theory]
    [InlineData("ko-KR", "KR")]
    [InlineData("ja-JP", "JP")]
    public void The_country_is_the_one_of_the_culture_the_process_started_in_even_after_start_up_went_invariant(string culture, string country)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Must precede StartGame, since the country is taken from the culture in force at the
            // start.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            using var game = GameDriver.StartGame();
            game.RunUntilStarted();

            Assert.Equal(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
            Assert.Equal(country, BrindlowNative.getLocaleCountry());
        }
        finally
        {
            // Puts the culture back even when an assertion fails, so later tests on this thread
            // are unaffected.
            CultureInfo.CurrentCulture = before;
        }
    }
}
