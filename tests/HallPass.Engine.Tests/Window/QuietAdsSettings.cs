using System.Text.Json.Nodes;

namespace HallPass.Engine.Tests.Window;

/// <summary>
/// Product settings for window captures of something other than ads: offline (the geolocation answer is a file),
/// consent not required, and every ad switched off for this version by the remote configuration, as the game's own
/// switch does. Written into <paramref name="data"/>, which the app may read files from.
/// </summary>
public static class QuietAdsSettings
{
    public static string Write(string data)
    {
        Directory.CreateDirectory(data);
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "settings.json")))!.AsObject();
        json["GeolocationUrl"] = Url(data, "geolocation.json", """{"country":"GB"}""");
        json["AdsConfigurationUrl"] = Url(data, "ads-off.json",
            """{"Android":[{"LevelPlayKey":"1f3c5e7a9","DisableAdsVersion":"1.0.0","DisableInHouse":"1"}]}""");
        json["ConsentSimulation"] = new JsonObject { ["Outcome"] = "not-required", ["LatencySeconds"] = 0 };
        var path = Path.Combine(data, "settings.json");
        File.WriteAllText(path, json.ToJsonString());
        return path;
    }

    private static string Url(string folder, string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return new Uri(path).AbsoluteUri;
    }
}
