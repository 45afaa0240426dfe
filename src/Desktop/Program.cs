namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("client: no display found (DISPLAY and WAYLAND_DISPLAY are unset); the client needs a desktop session or Xvfb.");
            return 1;
        }
        return 0;
    }
}
