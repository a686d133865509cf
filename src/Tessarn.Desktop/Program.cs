using Tessarn.Desktop;

return DesktopApp.Run(args);
