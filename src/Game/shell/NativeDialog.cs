namespace HallPass.Game;

/// <summary>A yes/no dialog to show with <see cref="init"/>; a set link opens on the first button.</summary>
public class NativeDialog
{
    public string title, message, yesButton, noButton, urlString = "";

    public NativeDialog(string title, string message) : this(title, message, "Yes", "No")
    {
    }

    public NativeDialog(string title, string message, string yesButtonText, string noButtonText)
    {
        this.title = title;
        this.message = message;
        yesButton = yesButtonText;
        noButton = noButtonText;
    }

    public void SetUrlString(string urlString) => this.urlString = urlString;

    public void init()
    {
        var dialog = AndroidDialog.Create(title, message, yesButton, noButton);
        dialog.urlString = urlString;
    }
}
