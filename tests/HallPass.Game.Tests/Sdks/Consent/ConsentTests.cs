/*
 * Exercises the consent flow from the first question to the stored answer, including errors,
 * damaged files and failed writes. Update asks the simulated service for the consent status, and
 * ShowIfRequired then opens the form if one is needed; both record their callback through Hear.
 * Status must be updated before the form is requested, otherwise the request ends in an error. An
 * answer lives in the service's record and in a file at StorePath, and the tests compare the two,
 * using Restart to see what a new start reads back.
 */
using System.Text.Json;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Sdks.Consent;

namespace HallPass.Game.Tests.Sdks.Consent;

public sealed class ConsentTests : SdkTest
{
    /// <summary>
    /// Looked up at each use, so a test that restarts the game does not keep hold of an earlier
    /// instance.
    /// </summary>
    private ConsentSimulation Service => ConsentSimulation.Current!;

    private string StorePath => Path.Combine(DataFolder, ConsentRecord.FileName);

    /// <summary>
    /// Waits long enough for the simulated reply, so the status is settled when this returns. The
    /// callback receives null on success.
    /// </summary>
    private void Update(DebugGeography geography = DebugGeography.Disabled)
    {
        ConsentInformation.Update(new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = geography },
        }, e => Hear(e == null ? "updated" : "update error " + e.ErrorCode));
        Pass(0.6f);
    }

    /// <summary>
    /// A null error is recorded as "dismissed", both after an answer and when no form was needed.
    /// While a form is open nothing is recorded, because the callback waits for the answer.
    /// </summary>
    private void ShowIfRequired()
    {
        ConsentForm.LoadAndShowConsentFormIfRequired(e => Hear(e == null ? "dismissed" : "form error " + e.ErrorCode));
        Pass();
    }

    [Theory]
    [InlineData("consent-accept", ConsentChoice.Accepted, true)]
    [InlineData("consent-reject", ConsentChoice.Rejected, false)]
    public void A_first_start_asks_and_the_answer_is_stored_and_read_back_at_the_next_start(string button, ConsentChoice choice, bool personalised)
    {
        Update();
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.CanRequestAds());
        ShowIfRequired();

        var form = Layer("Consent form");
        Assert.NotNull(form);
        Assert.True(form!.Modal);
        Assert.NotNull(form.FindText("asks for your consent"));
        Assert.Equal(["updated"], Names);
        Click(button);

        Assert.Equal(["updated", "dismissed"], Names);
        Assert.All(Heard, h => Assert.False(h.OnMain));
        Assert.Null(Layer("Consent form"));
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Equal(personalised, Service.AllowsPersonalisedAds);
        // The choice is stored by name, not by number. The document is closed before the restart
        // reads the file again.
        using (var stored = JsonDocument.Parse(File.ReadAllText(StorePath)))
            Assert.Equal(choice.ToString(), stored.RootElement.GetProperty("Choice").GetString());
        Assert.False(File.Exists(StorePath + ".tmp"));

        Restart();
        Heard.Clear();
        // Asked before any update in this run, so the stored answer alone must allow ads.
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Equal(choice, Service.Record!.Choice);
        Update();
        ShowIfRequired();
        Assert.Equal(["updated", "dismissed"], Names);
        Assert.Null(Layer("Consent form"));
    }

    [Fact]
    public void Manage_options_stores_each_purpose_as_chosen()
    {
        Update();
        ShowIfRequired();
        Click("consent-manage");
        Assert.NotNull(Layer("Consent form")!.FindText("Manage your data"));
        // All purposes start switched off. One click turns purpose 1 on, and two clicks leave
        // purpose 2 off, which gives false, true, false, false.
        Click("consent-toggle-1");
        Click("consent-toggle-2");
        Click("consent-toggle-2");
        Click("consent-confirm");

        var record = ConsentRecord.Load(StorePath)!;
        Assert.Equal(ConsentChoice.Custom, record.Choice);
        Assert.Equal([false, true, false, false], ConsentRecord.PurposeNames.Select(record.Allows));
        Assert.True(Service.AllowsPersonalisedAds);
    }

    [Fact]
    public void The_privacy_options_form_reopens_with_the_stored_choices_and_ends_the_same_way()
    {
        Update();
        ShowIfRequired();
        Click("consent-accept");
        Heard.Clear();

        ConsentForm.ShowPrivacyOptionsForm(e => Hear(e == null ? "privacy dismissed" : "privacy error"));
        Pass();
        Assert.NotNull(Layer("Consent form")!.FindText("Privacy options"));
        Click("consent-manage");
        // Accepting had switched every purpose on, so one click turns only the first one off. Had
        // the form opened with blank choices, the result would be the reverse.
        Click("consent-toggle-0");
        Click("consent-confirm");
        Assert.Equal(["privacy dismissed"], Names);
        Assert.Equal([false, true, true, true], ConsentRecord.PurposeNames.Select(ConsentRecord.Load(StorePath)!.Allows));
    }

    [Fact]
    public void Where_consent_is_not_required_no_form_shows_and_ads_may_be_requested()
    {
        Service.Outcome = ConsentSimulation.NotRequiredOutcome;
        Update();
        ShowIfRequired();
        // Asking for the options form where none applies is an error, unlike the call above, which
        // simply succeeds without a form.
        ConsentForm.ShowPrivacyOptionsForm(e => Hear("privacy error " + e?.ErrorCode));
        Pass();
        Assert.Equal(["updated", "dismissed", "privacy error " + FormError.InvalidOperation], Names);
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Null(Layer("Consent form"));
    }

    [Theory]
    [InlineData(DebugGeography.EEA, ConsentStatus.Required)]
    [InlineData(DebugGeography.NotEEA, ConsentStatus.NotRequired)]
    public void A_debug_geography_overrides_the_simulated_outcome(DebugGeography geography, ConsentStatus expected)
    {
        // The outcome is set to the opposite of what is expected, so the test passes only if the
        // debug geography wins.
        Service.Outcome = geography == DebugGeography.EEA ? ConsentSimulation.NotRequiredOutcome : ConsentSimulation.RequiredOutcome;
        Update(geography);
        Assert.Equal(expected, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void An_update_error_reaches_the_callback_and_no_form_follows()
    {
        Service.Outcome = ConsentSimulation.ErrorOutcome;
        Update();
        // With no successful update there is no status to act on, so the request fails instead of
        // counting as dismissed.
        ShowIfRequired();
        Assert.Equal(["update error " + FormError.Network, "form error " + FormError.InvalidOperation], Names);
        Assert.False(ConsentInformation.CanRequestAds());
        Assert.Null(Layer("Consent form"));
    }

    [Fact]
    public void Reset_forgets_the_answer_so_the_next_update_asks_again()
    {
        Update();
        ShowIfRequired();
        Click("consent-reject");
        ConsentInformation.Reset();
        Assert.False(File.Exists(StorePath));
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Update();
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    /// <summary>
    /// In order: an empty file, a missing closing brace, an unknown choice, and valid JSON whose
    /// root is not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Choice\": \"Accepted\"")]
    [InlineData("{\"Choice\": \"Maybe\", \"Purposes\": {}}")]
    [InlineData("[]")]
    public void A_damaged_stored_answer_counts_as_none(string content)
    {
        Restart();
        File.WriteAllText(StorePath, content);
        // The answer is read at start, so the file has to be in place before this restart.
        Restart();
        Assert.Null(Service.Record);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        Update();
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Theory]
    [InlineData("a byte that is not UTF-8")]
    [InlineData("cut short")]
    [InlineData("empty")]
    [InlineData("over 1 MB")]
    [InlineData("a purpose that is neither yes nor no")]
    [InlineData("a number for the choice")]
    public void A_damaged_stored_answer_is_set_aside_once_and_the_form_asks_again(string damage)
    {
        byte[] bytes = damage switch
        {
            "a byte that is not UTF-8" => [.. """{"Version": 1, "Choice": "Accep"""u8, 0xFF, .. """ted", "Purposes": {}}"""u8],
            "cut short" => """{"Version": 1, "Choice": "Accepted", "Purp"""u8.ToArray(),
            "empty" => [],
            "over 1 MB" => System.Text.Encoding.UTF8.GetBytes("{\"Choice\": \"Accepted\", \"Purposes\": {}, \"Pad\": \"" + new string(' ', 1024 * 1024) + "\"}"),
            "a purpose that is neither yes nor no" => """{"Choice": "Custom", "Purposes": {"Personalised advertising": "yes"}}"""u8.ToArray(),
            _ => """{"Choice": "1", "Purposes": {}}"""u8.ToArray(),
        };
        Restart();
        File.WriteAllBytes(StorePath, bytes);
        Restart();

        Assert.Null(Service.Record);
        // The bytes are kept unchanged under another name. With the original gone, the next start
        // finds no file and has nothing to warn about again.
        Assert.Equal(bytes, File.ReadAllBytes(StorePath + ".damaged"));
        Assert.False(File.Exists(StorePath));
        Assert.Contains("consent.json is damaged", Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning).Message);
        Update();
        ShowIfRequired();
        Assert.NotNull(Layer("Consent form"));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(FileFault.ReadOnly)]
    [InlineData(FileFault.DiskFull)]
    public void An_answer_that_cannot_be_stored_holds_for_the_run_warns_once_and_the_next_answer_stores_it(FileFault fault)
    {
        Update();
        ShowIfRequired();
        // Set only once the form is open, because the write happens on the click that answers it.
        Disk.Fault = fault;
        Click("consent-reject");
        ConsentForm.ShowPrivacyOptionsForm(e => Hear(e == null ? "options closed" : "options error " + e.ErrorCode));
        Pass();
        Click("consent-accept");

        // The callback reports the failed write as an internal error, yet the answer still counts
        // for this run, as the record below shows.
        Assert.Equal(["updated", "form error " + FormError.Internal, "options error " + FormError.Internal], Names);
        Assert.Equal(ConsentChoice.Accepted, Service.Record!.Choice);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.False(File.Exists(StorePath));
        // Two answers failed to be written, but Single allows just one warning for both.
        Assert.Contains("consent.json could not be written", Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning).Message);
        AssertNoErrors();

        // Once the disk works again, the next answer is written without a restart.
        Disk.Fault = FileFault.None;
        ConsentForm.ShowPrivacyOptionsForm(e => Hear(e == null ? "options closed" : "options error " + e.ErrorCode));
        Pass();
        Click("consent-reject");
        Assert.Equal(ConsentChoice.Rejected, ConsentRecord.Load(StorePath)!.Choice);
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_not_written_through()
    {
        var outside = Path.Combine(Path.GetTempPath(), "hallpass-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            // Nothing has been stored yet, so the folder may not exist, and the link needs it.
            Directory.CreateDirectory(DataFolder);
            File.CreateSymbolicLink(StorePath + ".tmp", outside);
            Update();
            ShowIfRequired();
            Click("consent-accept");

            // Writing through the link would have changed this text. The answer is not stored at
            // all, but it holds in memory.
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.False(File.Exists(StorePath));
            Assert.Equal(ConsentChoice.Accepted, Service.Record!.Choice);
        }
        finally
        {
            // This file lies outside the game's data folder, so the test removes it itself, even
            // after a failed assertion.
            File.Delete(outside);
        }
    }

    [Fact]
    public void The_privacy_policy_link_opens_the_settings_address()
    {
        Update();
        ShowIfRequired();
        Click("consent-policy");
        Assert.Equal([PrivacyPolicy.Current.Url], Application.OpenedUrls);
        // Reading the policy is not an answer, so the form stays open.
        Assert.NotNull(Layer("Consent form"));
    }

    [Fact]
    public void While_the_form_is_up_the_game_reads_no_input()
    {
        Update();
        ShowIfRequired();
        // The key is never released. It reads as not pressed while the form is open, and the same
        // held key counts as a jump once the form has gone.
        Host.Input.KeyDown(Key.Space);
        Host.Step();
        Assert.False(Input.GetButton("Jump"));
        Click("consent-accept");
        Host.Step(); // the frame of the click still belongs to the form
        Assert.True(Input.GetButton("Jump"));
    }
}
