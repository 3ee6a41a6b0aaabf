namespace HallPass.Game;

/// <summary>A rating request shown as a plain dialog whose first button opens <see cref="appLink"/> as a web page.</summary>
public class NativeRateUS
{
    public string title, message, yesButton, noButton, appLink = "";

    public NativeRateUS(string title, string message) : this(title, message, "Rate", "Later")
    {
    }

    public NativeRateUS(string title, string message, string yesButtonText, string noButtonText)
    {
        this.title = title;
        this.message = message;
        yesButton = yesButtonText;
        noButton = noButtonText;
    }

    public void SetUrlString(string urlString) => appLink = urlString;

    public void init()
    {
        var dialog = AndroidDialog.Create(title, message, yesButton, noButton);
        dialog.urlString = appLink;
    }
}
