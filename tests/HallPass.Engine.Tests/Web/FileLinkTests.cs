using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Web;

namespace HallPass.Engine.Tests.Web;

/// <summary>file:// links over a scratch assets folder and data folder, with a file outside both.</summary>
public sealed class FileLinkTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps test instances from sharing or deleting each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hallpass-files-" + Guid.NewGuid().ToString("N"));
    private readonly string _assets;
    private readonly string _data;
    private readonly HeadlessHost _host;

    public FileLinkTests()
    {
        _assets = Path.Combine(_root, "assets");
        _data = Path.Combine(_root, "data");
        Directory.CreateDirectory(Path.Combine(_assets, "ads"));
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_assets, "ads", "config.json"), "\uFEFF{\"Android\": []}");
        File.WriteAllText(Path.Combine(_data, "Banner_MoreApps.json"), "cached catalogue");
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "not for the game");
        File.WriteAllBytes(Path.Combine(_assets, "big.bin"), new byte[2048]);
        // The link's own path is inside the assets, so only resolving its target shows that it
        // leads out. Creating links can need extra rights on Windows.
        File.CreateSymbolicLink(Path.Combine(_assets, "escape.txt"), Path.Combine(_root, "secret.txt"));
        _host = new HeadlessHost(new EngineOptions { AssetsFolder = _assets, DataFolder = _data, LogToConsole = false });
    }

    public void Dispose()
    {
        // The host goes first, so it is no longer running when its folders are deleted.
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Without a limit the request keeps its default MaxBodyBytes.
    /// </summary>
    private WebRequest Fetch(string url, long? limit = null)
    {
        var request = WebRequest.Get(url);
        if (limit is { } n) request.MaxBodyBytes = n;
        request.Send();
        // The worker has to finish before the step, since the request is expected to be done after
        // that single frame.
        Assert.True(request.Worker!.Wait(TimeSpan.FromSeconds(10)));
        _host.Step();
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public void A_document_shipped_in_the_assets_reads_as_text_without_its_byte_order_mark()
    {
        var request = Fetch(WebRequest.FileUrl(Path.Combine(_assets, "ads", "config.json")));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"Android\": []}", request.Text);
    }

    [Fact]
    public void A_cache_file_in_the_data_folder_reads_too()
    {
        // localhost is accepted as this machine, unlike the other host name among the refused
        // cases.
        var request = Fetch("file://localhost" + Path.Combine(_data, "Banner_MoreApps.json"));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal("cached catalogue", request.Text);
    }

    /// <summary>
    /// The first string must match an arm of the switch in the test; an unknown one falls through
    /// to the oversized file.
    /// </summary>
    public static TheoryData<string, WebRequestResult, string> Refused => new()
    {
        { "outside both folders", WebRequestResult.ProtocolError, "only inside the assets and data folders" },
        { "up and out of the assets", WebRequestResult.ProtocolError, "only inside the assets and data folders" },
        { "a link in the assets to a file outside", WebRequestResult.ProtocolError, "only inside the assets and data folders" },
        { "a file on another host", WebRequestResult.ProtocolError, "name no host" },
        { "a folder beside the assets sharing its name's start", WebRequestResult.ProtocolError, "only inside the assets and data folders" },
        { "a missing file in the assets", WebRequestResult.ConnectionError, "File not found" },
        { "a file over the limit", WebRequestResult.ProtocolError, "over the limit of 1024 bytes" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Files_outside_the_allowed_folders_missing_or_too_big_are_errors(string which, WebRequestResult result, string error)
    {
        // The "-old" folder is never created, yet the expected error is a refusal and not "File
        // not found": a bare prefix match on the assets path would let it through. The "up and
        // out" link climbs from ads to assets and then to the root.
        var url = which switch
        {
            "outside both folders" => WebRequest.FileUrl(Path.Combine(_root, "secret.txt")),
            "up and out of the assets" => "file://" + _assets + "/ads/../../secret.txt",
            "a link in the assets to a file outside" => WebRequest.FileUrl(Path.Combine(_assets, "escape.txt")),
            "a file on another host" => "file://fileserver/share/secret.txt",
            "a folder beside the assets sharing its name's start" => WebRequest.FileUrl(_assets + "-old/config.json"),
            "a missing file in the assets" => WebRequest.FileUrl(Path.Combine(_assets, "ads", "none.json")),
            _ => WebRequest.FileUrl(Path.Combine(_assets, "big.bin")),
        };

        // The limit is half the size of big.bin, which has 2048 bytes; the other cases must fail
        // for their own reasons.
        var request = Fetch(url, limit: 1024);

        Assert.Equal(result, request.Result);
        Assert.Contains(error, request.Error);
        // A failed request hands over no bytes, not even the part of a large file that fits the
        // limit.
        Assert.Empty(request.Data);
    }
}
