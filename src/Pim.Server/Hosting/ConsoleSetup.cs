using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.ApplicationModels;
using Microsoft.AspNetCore.Mvc.ViewFeatures;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>Wires the operators' console: server-rendered pages under their own path, cookie sign-in, roles and the sign-in limit.</summary>
internal static class ConsoleSetup
{
    /// <summary>The rate-limit policy of the sign-in page.</summary>
    public const string SignInPolicy = "console-sign-in";

    /// <summary>Registers the console's stores and, when the console is served, its pages and sign-in.</summary>
    public static void AddConsole(this IServiceCollection services, PimServerOptions options)
    {
        services.AddSingleton(provider => new ConsoleStore((SqlStore)provider.GetRequiredService<IPimStore>()));
        services.AddSingleton<OperatorActions>();
        services.AddSingleton(provider => new NumbersStore((SqlStore)provider.GetRequiredService<IPimStore>()));
        services.AddSingleton(provider => new OperatorStore((SqlStore)provider.GetRequiredService<IPimStore>()));
        services.AddSingleton(provider => new OperatorAccounts(provider.GetRequiredService<OperatorStore>(), provider.GetRequiredService<Domain.ServerDay>()));
        if (options.ServeConsole)
        {
            services.AddPages(options);
        }
    }

    /// <summary>Adds sign-in to the pipeline and maps the console's pages when the console is served.</summary>
    public static void MapConsole(this WebApplication app, PimServerOptions options)
    {
        if (options.ServeConsole)
        {
            app.MapPages(options);
        }
    }

    /// <summary>The console's path: "/" + the setting without slashes at its ends.</summary>
    public static string Path(PimServerOptions options) => "/" + options.ConsolePath.Trim('/');

    // The pages' framework is named only in methods of their own, never inlined, so that a server
    // without the console does not load it when its setup is compiled.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddPages(this IServiceCollection services, PimServerOptions options)
    {
        var path = Path(options);
        services.AddRazorPages(pages =>
        {
            pages.RootDirectory = "/Pages";
            pages.Conventions.AuthorizeFolder("/");
            pages.Conventions.AllowAnonymousToPage("/SignIn");
            pages.Conventions.AddFolderRouteModelConvention("/", model =>
            {
                foreach (var selector in model.Selectors)
                {
                    selector.AttributeRouteModel!.Template = AttributeRouteModel.CombineTemplates(path.TrimStart('/'), selector.AttributeRouteModel.Template);
                }
            });
        });
        services.Configure<CookieTempDataProviderOptions>(temp =>
        {
            temp.Cookie.Name = "pim_console_note";
            temp.Cookie.Path = path;
        });
        services.AddAntiforgery(antiforgery =>
        {
            antiforgery.Cookie.Name = "pim_console_form";
            antiforgery.Cookie.Path = path;
        });
        services.AddAuthentication(CookieAuthenticationDefaults.AuthenticationScheme).AddCookie(cookie =>
        {
            cookie.Cookie.Name = "pim_console";
            cookie.Cookie.Path = path;
            cookie.Cookie.HttpOnly = true;
            cookie.Cookie.SameSite = SameSiteMode.Strict;

            // Secure whenever the request came over TLS, also through a trusted proxy that says so.
            cookie.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            cookie.LoginPath = path + "/SignIn";
            cookie.ExpireTimeSpan = TimeSpan.FromHours(8);
            cookie.SlidingExpiration = true;
            cookie.Events.OnValidatePrincipal = ConsoleSessions.ValidateAsync;
            cookie.Events.OnRedirectToAccessDenied = context =>
            {
                context.Response.StatusCode = StatusCodes.Status403Forbidden;
                return context.Response.WriteAsync("Forbidden: operators only.");
            };
        });
        services.AddAuthorization();
        var keys = services.AddDataProtection().SetApplicationName("Pim.Server");
        if (options.ConsoleKeyFolder.Length > 0)
        {
            keys.PersistKeysToFileSystem(new DirectoryInfo(options.ConsoleKeyFolder));
        }

        services.AddRateLimiter(limiter => limiter.AddPolicy(SignInPolicy, new SignInLimit(options)));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MapPages(this WebApplication app, PimServerOptions options)
    {
        app.UseMiddleware<ConsoleHeaders>(Path(options));
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapRazorPages();
    }
}
