using HallPass.Engine.Hosting;

namespace HallPass.Game;

public enum ENUM_Device_Type
{
    Tablet = 0,
    Phone = 1,
    other = 2,
}

/// <summary>Phone or tablet, from the screen's size and shape; the adapters size their banners by it.</summary>
public static class DeviceTypeChecker
{
    public static ENUM_Device_Type GetDeviceType() => Classify(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>A phone has a long side at least twice the short one, or a diagonal of at most 6.5 inches.</summary>
    public static ENUM_Device_Type Classify(int width, int height, float dpi)
    {
        var shortSide = Math.Min(width, height);
        var aspect = shortSide == 0 ? 0 : Math.Max(width, height) / shortSide;
        return aspect > 1 || Diagonal(width, height, dpi) <= 6.5f ? ENUM_Device_Type.Phone : ENUM_Device_Type.Tablet;
    }

    public static float DeviceDiagonalSizeInInches() => Diagonal(Screen.Width, Screen.Height, Screen.Dpi);

    private static float Diagonal(int width, int height, float dpi)
    {
        float w = width / dpi, h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }
}
