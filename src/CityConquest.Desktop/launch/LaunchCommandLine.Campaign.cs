/*
 * Turns --simulate-campaign and --attempts into a CampaignRequest. The constructor calls
 * AddCampaignOptions, which registers both options and the rules on combining them. During the
 * parse ParseCampaignLevels reduces 1-N to N, and Read then calls ReadCampaign, which builds the
 * request or gives null when no campaign was asked for. The number of campaigns, seed, difficulty
 * and time limit come from the same options that --simulate reads.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using CityConquest.Simulation;

namespace CityConquest.Desktop.Launch;

/// <summary>--simulate-campaign and the options only it reads.</summary>
public sealed partial class LaunchCommandLine
{
    private readonly Option<int?> simulateCampaign = new("--simulate-campaign")
    {
        Description = "Play levels 1 to N in order over one save headless, spending the rewards as a careful player, and print one JSON line per battle and the team's summary (written 1-N, for example 1-40).",
        HelpName = "1-N",
        CustomParser = ParseCampaignLevels,
    };

    private readonly Option<int> attempts = new("--attempts")
    {
        Description = "With --simulate-campaign: most attempts at one level; a level still lost after them ends the campaign.",
        HelpName = "N",
        DefaultValueFactory = _ => CampaignRequest.DefaultAttempts,
        CustomParser = ArgumentParsers.WholeNumber("--attempts", 1, CampaignRequest.MostAttempts, $"at least 1 and at most {CampaignRequest.MostAttempts}"),
    };

    private void AddCampaignOptions()
    {
        Root.Options.Add(simulateCampaign);
        Root.Options.Add(attempts);
        Root.Validators.Add(result =>
        {
            // The default gives --attempts a result even when it was not typed; Implicit: false
            // lets only a typed one count.
            if (result.GetResult(simulateCampaign) is null && result.GetResult(attempts) is { Implicit: false })
            {
                result.AddError("--attempts applies only with --simulate-campaign.");
            }

            if (result.GetResult(simulateCampaign) is not null && result.GetResult(simulate) is not null)
            {
                result.AddError("--simulate and --simulate-campaign cannot be given together.");
            }
        });
    }

    /// <summary>
    /// N doubles as the switch: null means no campaign. --games is read here as the number of
    /// campaigns, and a seed not given becomes the fixed default, so a plain run repeats.
    /// </summary>
    private CampaignRequest? ReadCampaign(ParseResult parsed) =>
        parsed.GetValue(simulateCampaign) is { } last
            ? new CampaignRequest
            {
                LastLevel = last,
                Campaigns = parsed.GetValue(games),
                Seed = Given(parsed, seed) ?? SimulationRequest.DefaultSeed,
                Difficulty = parsed.GetValue(difficulty),
                MaxSeconds = parsed.GetValue(maxSeconds),
                Attempts = parsed.GetValue(attempts),
            }
            : null;

    /// <summary>A campaign plays from level 1 in order, so only 1-N (or 1) names one; N is returned.</summary>
    private static int? ParseCampaignLevels(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!LevelSelection.TryParse(text, out LevelSelection selection, out string problem))
        {
            result.AddError($"--simulate-campaign: {problem}");
            return null;
        }

        // Exactly one span starting at 1 matches: 1-40 gives 40, while 2-40 and 1-3,5 are refused.
        if (selection.Spans is not [{ First: 1, Last: int last }])
        {
            result.AddError($"--simulate-campaign: a campaign plays from level 1 in order, written 1-N such as 1-40; '{text}' is not.");
            return null;
        }

        // Endless stage ids begin at FirstEndlessId, so the last level allowed is the one just
        // below it.
        if (last >= Tables.JsonRead.FirstEndlessId)
        {
            result.AddError($"--simulate-campaign: {last} is an endless stage id; a campaign ends at a chapter level.");
            return null;
        }

        return last;
    }
}
