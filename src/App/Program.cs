namespace Root;

/// <summary>The HexTrio executable: parses the command line and starts the host.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
