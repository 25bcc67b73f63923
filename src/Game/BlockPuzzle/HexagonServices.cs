/*
 * Gives the block puzzle its user data, score and plain-data services from one ServicesManager
 * singleton. UserData goes through Facade, which initialises the manager when needed; Score and
 * DataNormal ask static accessors instead and throw if they get null.
 */
using Root;

namespace Zarn.Hexagon;

/// <summary>The services facade as the block puzzle reaches it: made ready on first use.</summary>
internal static class HexagonServices
{
    public static ServicesManager Facade
    {
        get
        {
            Singleton<ServicesManager>.FixSingleton();
            var facade = ServicesManager.Instance!;
            // Repeated reads skip initialisation once the flag is set; Init has no such check and
            // calls InitServices each time.
            if (!facade.isInitAllServices)
            {
                facade.InitServices(true, false, false);
            }

            return facade;
        }
    }

    public static GlobalData UserData => Facade.userData;

    public static IScoreService Score => ServicesManager.Score() ?? throw new InvalidOperationException("The score service is not ready.");

    public static IDataService DataNormal => ServicesManager.DataNormal() ?? throw new InvalidOperationException("The plain data service is not ready.");

    public static void Init()
    {
        Singleton<ServicesManager>.FixSingleton();
        ServicesManager.Instance!.InitServices(true, false, false);
    }
}
