namespace HallPass.Engine.Web;

/// <summary>
/// Reads a <c>file://</c> link, on a worker thread. Only files inside the assets folder or the data folder are
/// read; a link that leads anywhere else (by "..", another host, or a symbolic link out) is a protocol error.
/// </summary>
internal static class FileFetch
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    public static async Task<WebResponse> GetAsync(Uri uri, WebFetchJob job, CancellationToken token)
    {
        if (!string.IsNullOrEmpty(uri.Host) && !uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
            return WebResponse.Protocol($"File links name no host, and this one names \"{uri.Host}\"");
        // With a "localhost" host, LocalPath reads as a network share; the path part is the local path.
        var local = string.IsNullOrEmpty(uri.Host) ? uri.LocalPath : Uri.UnescapeDataString(uri.AbsolutePath);
        var path = Path.GetFullPath(local);
        if (!IsAllowed(path, job.AllowedFolders))
            return WebResponse.Protocol("File links are read only inside the assets and data folders");
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !IsAllowed(target.FullName, job.AllowedFolders))
                    return WebResponse.Protocol("File links are read only inside the assets and data folders");
            }
            if (!info.Exists) return WebResponse.Connection($"File not found: {local}");
            if (info.Length > job.MaxBodyBytes) return WebResponse.TooLarge(job.MaxBodyBytes, 0, info.Length);
            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
            var data = await CappedBody.ReadAsync(stream, job.MaxBodyBytes, info.Length, token);
            return data == null
                ? WebResponse.TooLarge(job.MaxBodyBytes)
                : new WebResponse(WebRequestResult.Success, 200, null, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResponse.Connection($"Cannot read {local} ({e.Message})");
        }
    }

    internal static bool IsAllowed(string fullPath, IReadOnlyList<string> folders)
    {
        foreach (var folder in folders)
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
            if (fullPath.StartsWith(root, PathComparison)) return true;
        }
        return false;
    }
}
