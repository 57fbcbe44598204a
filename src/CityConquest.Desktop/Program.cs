Console.WriteLine("CityConquest: the window backend is being built.");
