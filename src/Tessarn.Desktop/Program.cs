return Tessarn.Desktop.DesktopApp.Run(args);
